using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace ondrel.Engine.Raylib;

/// <summary>Whether raylib's native library can be loaded, asked before the first call into it.</summary>
public static class NativeLibraryCheck
{
    /// <summary>One line naming the missing library, or null when it loads.</summary>
    public static string? Problem()
    {
        if (NativeLibrary.TryLoad(RL.NativeLibName, typeof(RL).Assembly, null, out _)) return null;
        string file = OperatingSystem.IsWindows() ? "raylib.dll" : OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";
        return $"the raylib library {file} is missing or cannot be loaded (it ships beside the program, in {AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)})";
    }
}
