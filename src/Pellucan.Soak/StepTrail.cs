namespace ondrel.Pellucan.Soak;

/// <summary>The last steps of a soak run, kept so that a failure can say how it was reached.</summary>
public sealed class StepTrail
{
    private const int Kept = 30;
    private readonly Queue<string> steps = new();
    private long count;

    public void Add(string step)
    {
        count++;
        if (steps.Count == Kept) steps.Dequeue();
        steps.Enqueue($"#{count} {step}");
    }

    public void Clear() => steps.Clear();

    /// <summary>The steps kept, oldest first, one a line behind <paramref name="indent"/>.</summary>
    public string Describe(string indent) => string.Join("\n", steps.Select(s => indent + s));
}
