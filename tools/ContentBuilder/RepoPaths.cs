namespace ondrel.Pellucan.Tools;

/// <summary>Locates the repository and the content folders the builder reads and writes.</summary>
public static class RepoPaths
{
    /// <summary>The folder holding Pellucan.slnx, searched upwards from the working directory and then from the program.</summary>
    public static string FindRoot()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Pellucan.slnx")))
                    return dir.FullName;
            }
        }
        throw new InvalidOperationException("Pellucan.slnx not found above the working directory");
    }
}
