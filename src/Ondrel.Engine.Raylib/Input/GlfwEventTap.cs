using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace ondrel.Engine.Raylib;

/// <summary>
/// Sees the window's mouse buttons, pointer motion, keys and typed characters one by one, as the
/// window system reports them, instead of as raylib's once-a-frame state. raylib keeps only
/// whether a button or key is down at the end of its event poll, so a tap whose press and release
/// arrive between two frames (a touchpad tap, xdotool's click) leaves no trace there; the tap keeps
/// every event, in order, with the pointer position it happened at.
/// <para>
/// raylib's window library is linked into it without exports, so the tap cannot ask it for
/// callbacks. It finds the window's table of input callbacks in the window record (the handle
/// raylib hands out on Linux) by its shape, puts its own functions in the button, motion, key and
/// character slots, and calls raylib's from them, so raylib's own state stays as it was. One
/// change there: the release of a button or key pressed within the same poll is handed to raylib
/// only after the host has read the frame (<see cref="HandDeferredReleases"/>), so raylib's
/// pressed-this-frame checks (its F12 screenshot among them) see short taps too.
/// </para>
/// <para>
/// Only on Linux, where the handle is that record. When the table is not where it should be (a
/// different raylib build) nothing is touched, <see cref="TryInstall"/> returns null with a log
/// line, and the host reads raylib's state as before.
/// </para>
/// </summary>
internal sealed unsafe class GlfwEventTap : IDisposable
{
    /// <summary>What happened; <see cref="Action"/> is 0 released, 1 pressed, 2 repeated.</summary>
    public enum Kind { Move, Button, Key, Char }

    public readonly record struct Event(Kind Kind, float X, float Y, int Code = 0, int Action = 0, int Mods = 0);

    public const int Released = 0, Pressed = 1, Repeated = 2;

    // The window library's callback table, one pointer a slot: position, size, close, refresh,
    // focus, iconify, maximize, framebuffer size, content scale, mouse button, cursor position,
    // cursor enter, scroll, key, character, character with modifiers, drop.
    private const int TableSlots = 17;
    private const int SizeSlot = 1, FocusSlot = 4, IconifySlot = 5, MaximizeSlot = 6;
    private const int ButtonSlot = 9, CursorSlot = 10, EnterSlot = 11, ScrollSlot = 12, KeySlot = 13, CharSlot = 14, CharModsSlot = 15;
    // How far into the window record the table is looked for; it sits well inside this.
    private const int SearchBytes = 2048;

    private static GlfwEventTap? current;

    private readonly nint* table;
    private readonly delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibButton;
    private readonly delegate* unmanaged[Cdecl]<nint, double, double, void> raylibCursor;
    private readonly delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> raylibKey;
    private readonly delegate* unmanaged[Cdecl]<nint, uint, void> raylibChar;
    private readonly nint original0, original1, original2, original3;

    private readonly List<Event> events = [];
    // Presses handed to raylib since the host last read the frame, and the releases held back.
    private readonly HashSet<int> pressedThisPoll = [];
    private readonly List<(nint Window, int Code, int Scancode, int Mods, bool IsKey)> heldReleases = [];
    private float x, y;

    private GlfwEventTap(nint* table)
    {
        this.table = table;
        original0 = table[ButtonSlot];
        original1 = table[CursorSlot];
        original2 = table[KeySlot];
        original3 = table[CharSlot];
        raylibButton = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)original0;
        raylibCursor = (delegate* unmanaged[Cdecl]<nint, double, double, void>)original1;
        raylibKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)original2;
        raylibChar = (delegate* unmanaged[Cdecl]<nint, uint, void>)original3;
        var p = RL.GetMousePosition();
        (x, y) = (p.X, p.Y);
        table[ButtonSlot] = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton;
        table[CursorSlot] = (nint)(delegate* unmanaged[Cdecl]<nint, double, double, void>)&OnCursor;
        table[KeySlot] = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey;
        table[CharSlot] = (nint)(delegate* unmanaged[Cdecl]<nint, uint, void>)&OnChar;
    }

    /// <summary>Installs the tap on the open window, or returns null (and says why) where it cannot.</summary>
    public static GlfwEventTap? TryInstall()
    {
        if (current != null) return current;
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var why = Find((nint)RL.GetWindowHandle(), out var table);
            if (why != null)
            {
                Log.Warning($"[Input] Reading the mouse and keys once a frame ({why}): a press and release between two frames can be missed");
                return null;
            }
            current = new GlfwEventTap(table);
            return current;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Warning($"[Input] Reading the mouse and keys once a frame (the process map could not be read: {e.Message})");
            return null;
        }
    }

    /// <summary>The events since the last call, oldest first; the list is reused.</summary>
    public List<Event> Take(List<Event> into)
    {
        into.Clear();
        into.AddRange(events);
        events.Clear();
        return into;
    }

    /// <summary>Hands raylib the releases held back in this poll; the host calls it once it has read the frame.</summary>
    public void HandDeferredReleases()
    {
        pressedThisPoll.Clear();
        foreach (var (window, code, scancode, mods, isKey) in heldReleases)
        {
            if (isKey) raylibKey(window, code, scancode, Released, mods);
            else raylibButton(window, code, Released, mods);
        }
        heldReleases.Clear();
    }

    public void Dispose()
    {
        if (current != this) return;
        HandDeferredReleases();
        table[ButtonSlot] = original0;
        table[CursorSlot] = original1;
        table[KeySlot] = original2;
        table[CharSlot] = original3;
        current = null;
    }

    // Buttons and keys share the set of this poll's presses: buttons as negative codes.
    private static int ButtonCode(int button) => -1 - button;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (current is not { } tap) return;
        tap.events.Add(new Event(Kind.Button, tap.x, tap.y, button, action, mods));
        if (action == Released && tap.pressedThisPoll.Contains(ButtonCode(button)))
        {
            tap.heldReleases.Add((window, button, 0, mods, false));
            return;
        }
        if (action == Pressed) tap.pressedThisPoll.Add(ButtonCode(button));
        tap.raylibButton(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnCursor(nint window, double px, double py)
    {
        if (current is not { } tap) return;
        (tap.x, tap.y) = ((float)px, (float)py);
        tap.events.Add(new Event(Kind.Move, tap.x, tap.y));
        tap.raylibCursor(window, px, py);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (current is not { } tap) return;
        tap.events.Add(new Event(Kind.Key, tap.x, tap.y, key, action, mods));
        if (action == Released && tap.pressedThisPoll.Contains(key))
        {
            tap.heldReleases.Add((window, key, scancode, mods, true));
            return;
        }
        if (action == Pressed) tap.pressedThisPoll.Add(key);
        tap.raylibKey(window, key, scancode, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnChar(nint window, uint codepoint)
    {
        if (current is not { } tap) return;
        tap.events.Add(new Event(Kind.Char, tap.x, tap.y, (int)codepoint));
        tap.raylibChar(window, codepoint);
    }

    // ---- finding the table -----------------------------------------------------------------------

    // The table holds raylib's own functions in the slots it fills and nothing in the one it
    // leaves (characters with modifiers). The search reads only memory the process map says is
    // readable and stays inside the window record's mapping; the reason is returned when it fails.
    private static string? Find(nint handle, out nint* table)
    {
        table = null;
        if (handle == 0) return "the window has no handle";
        var maps = File.ReadAllLines("/proc/self/maps");
        (nint start, nint end)? code = null, record = null;
        foreach (var line in maps)
        {
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2) continue;
            var range = parts[0].Split('-');
            nint start = nint.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            nint end = nint.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            if (parts.Length == 6 && parts[5].EndsWith("/libraylib.so", StringComparison.Ordinal) && parts[1].Contains('x', StringComparison.Ordinal)) code = (start, end);
            if (handle >= start && handle < end && parts[1].StartsWith("rw", StringComparison.Ordinal)) record = (start, end);
        }
        if (code is not { } text) return "raylib's code was not found in the process map";
        if (record is not { } heap) return "the window handle is not a window record";
        bool InCode(nint p) => p >= text.start && p < text.end;
        long searchEnd = Math.Min((long)heap.end - TableSlots * sizeof(nint), (long)handle + SearchBytes);
        for (long at = handle; at <= searchEnd; at += sizeof(nint))
        {
            var slots = (nint*)at;
            if (slots[CharModsSlot] != 0) continue;
            bool shaped = true;
            foreach (int s in (ReadOnlySpan<int>)[SizeSlot, FocusSlot, IconifySlot, MaximizeSlot, ButtonSlot, CursorSlot, EnterSlot, ScrollSlot, KeySlot, CharSlot])
                shaped &= InCode(slots[s]);
            if (!shaped) continue;
            // The input slots hold six different functions.
            var input = new HashSet<nint> { slots[ButtonSlot], slots[CursorSlot], slots[EnterSlot], slots[ScrollSlot], slots[KeySlot], slots[CharSlot] };
            if (input.Count != 6) continue;
            table = slots;
            return null;
        }
        return "the window's input callbacks were not found";
    }
}
