/*
 * Checks the order in which keys and typed characters are offered to handlers, and when Escape
 * turns into a back press. Takers write down each offer before they answer, so the shared journal
 * shows refusals as well as the final taker. BackWatch looks at the other end, counting the frames
 * in which Input.BackPressed was set.
 */
using ondrel.Engine;

namespace Ondrel.Engine.Tests;

/// <summary>Keys and typed characters reach the key handlers; the back key is Escape offered first.</summary>
public class KeyRoutingTests
{
    private sealed class Taker : Component, IKeyHandler
    {
        public List<string> Journal = [];
        public bool TakesEscape;
        /// <summary>
        /// Left at its default '\0', the handler refuses the characters typed in this test.
        /// </summary>
        public char Takes;

        /// <summary>
        /// True means taken and ends the search; every key is taken except Escape, which needs
        /// TakesEscape.
        /// </summary>
        public bool OnKey(Key key, KeyModifiers modifiers)
        {
            Journal.Add($"{Name}:{key}{(modifiers == KeyModifiers.None ? "" : "+" + modifiers)}");
            return key != Key.Escape || TakesEscape;
        }

        public bool OnText(char character)
        {
            Journal.Add($"{Name}:'{character}'");
            return character == Takes;
        }
    }

    private sealed class BackWatch : Component
    {
        public int Backs;
        protected internal override void Update() { if (Input.BackPressed) Backs++; }
    }

    [Fact]
    public void KeysGoToHandlersInCreationOrderUntilOneTakesThemAndEscapeIsBackOnlyWhenNobodyTakesIt()
    {
        var journal = new List<string>();
        Taker first = null!, second = null!, off = null!;
        BackWatch watch = null!;
        using var host = TestScene.WithCanvas(canvas =>
        {
            watch = canvas.AddComponent<BackWatch>();
            off = canvas.CreateChild("off").AddComponent<Taker>();
            // Created before the others but inactive, so it must not appear in the journal.
            off.Node.SetActive(false);
            first = canvas.CreateChild("first").AddComponent<Taker>();
            second = canvas.CreateChild("second").AddComponent<Taker>();
            off.Journal = first.Journal = second.Journal = journal;
            first.Takes = 'a';
        });

        // The first taker keeps 'a' and refuses 'b', which moves on to the second. Tab stops at
        // the first.
        host.Type("ab");
        host.PressKey(Key.Tab, KeyModifiers.Shift);
        host.Step();
        Assert.Equal(["first:'a'", "first:'b'", "second:'b'", "first:Tab+Shift"], journal);

        journal.Clear();
        host.PressBack();
        host.Step();
        Assert.Equal(["first:Escape", "second:Escape"], journal);
        // Both refused Escape, so it became a back press for one frame; once the second takes it
        // below, the count stays at 1.
        Assert.Equal(1, watch.Backs);

        second.TakesEscape = true;
        host.PressBack();
        host.Step();
        Assert.Equal(1, watch.Backs);
        // Control characters are never text.
        journal.Clear();
        // Queued as a raw typed event; had it been offered, the first taker would have written it
        // down even while refusing it.
        host.Scene.Input.Enqueue(InputEvent.Typed('\r'));
        host.Step();
        Assert.Empty(journal);
    }
}
