namespace ondrel.Engine;

/// <summary>
/// Implemented by a component that takes keyboard input. The router offers each key and each typed
/// character to the active handlers in creation order until one takes it (returns true). The back
/// key is offered as <see cref="Key.Escape"/> first and only counts as back when nobody takes it.
/// Handlers that are <see cref="IFallbackKeyHandler"/>s are offered a key only after all others.
/// </summary>
public interface IKeyHandler
{
    bool OnKey(Key key, KeyModifiers modifiers);

    /// <summary>A character typed (a letter, digit or sign; never a control character).</summary>
    bool OnText(char character);
}

/// <summary>
/// A key handler that gets only what every other handler left: keyboard focus, which must not take
/// Tab or Enter from a level that plays them.
/// </summary>
public interface IFallbackKeyHandler : IKeyHandler;
