// These tests start the real program, most of them in a window under Xvfb driven by real X input;
// several at once would fight over focus and the machine's cores, so they run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
