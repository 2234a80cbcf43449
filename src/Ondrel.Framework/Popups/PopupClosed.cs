namespace ondrel.Popups;

/// <summary>
/// Hands a popup's result back to whoever opened it: <paramref name="cancelled"/> is true when the
/// popup was dismissed rather than answered (the back key always dismisses); <paramref name="outData"/>
/// is the answer, laid out as each popup defines.
/// </summary>
public delegate void PopupClosed(bool cancelled, object?[]? outData);
