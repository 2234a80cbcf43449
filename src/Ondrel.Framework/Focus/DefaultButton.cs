using ondrel.Engine;

namespace ondrel.Focus;

/// <summary>
/// Marks the button beside it as the one Enter (or Space) presses on its screen or popup while
/// no other button has the keyboard focus (<see cref="KeyboardFocus"/>): the main action.
/// </summary>
public sealed class DefaultButton : Component;
