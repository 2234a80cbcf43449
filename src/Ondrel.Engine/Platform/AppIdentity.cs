namespace ondrel.Engine;

/// <summary>
/// Who the program is, wherever the engine shows or stores it. The program makes one and hands it
/// in, so the engine itself names no game.
/// </summary>
/// <param name="Name">The program's name, as messages give it.</param>
/// <param name="EnvironmentPrefix">What the names of the environment variables the engine reads start with (say "APP_" for APP_DATA_DIR).</param>
/// <param name="WindowTitle">The title of the desktop window.</param>
/// <param name="DataFolderName">The program's folder in the system's per-user data place (in lower case on Linux, as is the custom there).</param>
public sealed record AppIdentity(string Name, string EnvironmentPrefix, string WindowTitle, string DataFolderName)
{
    /// <summary>The name of the program's environment variable that ends in <paramref name="suffix"/>.</summary>
    public string Variable(string suffix) => EnvironmentPrefix + suffix;
}
