namespace ondrel.Engine;

/// <summary>
/// Implemented by a component that takes keyboard input. The router offers each key and each typed
/// character to the active handlers in creation order until one takes it (returns true). The back
/// key is offered as <see cref="Key.Escape"/> first and only counts as back when nobody takes it.
/// </summary>
public interface IKeyHandler
{
    bool OnKey(Key key, KeyModifiers modifiers);

    /// <summary>A character typed (a letter, digit or sign; never a control character).</summary>
    bool OnText(char character);
}
