using System.Text;
using ondrel.Engine;
using ondrel.Pellucan.Core.Model;

namespace ondrel.Pellucan.WordPacks;

/// <summary>
/// The folder "packs" in the data folder, where every *.txt file is a player's word pack. Only the
/// files right in it are read (no subfolder, no link), at most <see cref="MaxPacks"/>; a file is
/// read again only when its size or time changed, so the level list can look at the folder each
/// time it opens. A pack given on the command line is copied in under a clean name.
/// </summary>
public sealed class PackFolder(string path)
{
    /// <summary>The game's languages, which a pack's "language:" line and its letters are told by.</summary>
    public LocaleSet Locales { get; set; } = LocaleSet.BuiltIn;

    /// <summary>More files than this are not read (the rest are named in the log).</summary>
    public const int MaxPacks = 100;

    /// <summary>The folder's name in the data folder.</summary>
    public const string FolderName = "packs";

    /// <summary>Deleted packs are moved here rather than destroyed.</summary>
    public const string DeletedFolderName = "deleted";

    private readonly Dictionary<string, (long length, DateTime written, WordPack pack)> read = new(StringComparer.Ordinal);

    /// <summary>The folder.</summary>
    public string Path { get; } = path;

    /// <summary>The packs folder of a data folder.</summary>
    public static string In(string dataPath) => System.IO.Path.Combine(dataPath, FolderName);

    /// <summary>
    /// The packs in the folder, by file name; a missing folder has none. Each pack read for the
    /// first time or changed since has its problems written to the log.
    /// </summary>
    public List<WordPack> Scan(string fallbackLanguage)
    {
        var packs = new List<WordPack>();
        string[] files;
        try
        {
            if (!Directory.Exists(Path)) return packs;
            files = Directory.GetFiles(Path, "*.txt", SearchOption.TopDirectoryOnly);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[WordPacks] The packs folder {Path} cannot be listed: {e.Message}");
            return packs;
        }
        Array.Sort(files, StringComparer.OrdinalIgnoreCase);
        if (files.Length > MaxPacks)
            Log.Warning($"[WordPacks] The packs folder holds {files.Length} packs; only the first {MaxPacks} are read, from \"{System.IO.Path.GetFileName(files[MaxPacks])}\" on they are left out.");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in files.Take(MaxPacks))
        {
            string name = System.IO.Path.GetFileName(file);
            seen.Add(name);
            long length = -1;
            DateTime written = default;
            try
            {
                var info = new FileInfo(file);
                length = info.Length;
                written = info.LastWriteTimeUtc;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Read below, which says what is wrong.
            }
            if (read.TryGetValue(name, out var known) && known.length == length && known.written == written && length >= 0)
            {
                packs.Add(known.pack);
                continue;
            }
            var pack = WordPackFile.Read(file, fallbackLanguage, Locales);
            read[name] = (length, written, pack);
            LogProblems(pack);
            packs.Add(pack);
        }
        foreach (var gone in read.Keys.Where(k => !seen.Contains(k)).ToList()) read.Remove(gone);
        return packs;
    }

    /// <summary>Writes a pack's problems to the log, one line each, or that it is good.</summary>
    public static void LogProblems(WordPack pack)
    {
        string where = $"{FolderName}/{pack.FileName}";
        if (pack.Problems.Count == 0)
        {
            Log.Info($"[WordPacks] {where}: \"{pack.Name}\", {pack.Levels.Count} levels ({pack.Language}).");
            return;
        }
        Log.Warning($"[WordPacks] {where}: \"{pack.Name}\", {pack.Levels.Count} levels ({pack.Language}) that play, {pack.Problems.Count} problem(s):");
        foreach (var problem in pack.Problems) Log.Warning($"[WordPacks] {where} {problem.WithLine()}");
    }

    /// <summary>
    /// Copies the pack file at <paramref name="source"/> into the folder and returns its name there;
    /// null, with <paramref name="error"/> saying why, when it is no plain file, larger than a pack
    /// may be, not text, or cannot be written. The copy gets a clean name (letters, digits, '-',
    /// '_'); a file of that name with other content is never replaced: the copy takes the next free
    /// name ("animals-2.txt"), and the same content already there is used as it is.
    /// </summary>
    public string? Import(string source, out string error)
    {
        error = "";
        string real = source;
        if (!File.Exists(source) && !Directory.Exists(source))
        {
            error = "there is no such file";
            return null;
        }
        try
        {
            // A link the player names is followed; the copy is a plain file.
            if (new FileInfo(source).ResolveLinkTarget(returnFinalTarget: true) is { } target) real = target.FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
        if (Directory.Exists(real))
        {
            error = "it is a folder, not a file";
            return null;
        }
        if (!File.Exists(real))
        {
            error = "there is no such file";
            return null;
        }
        string? text = WordPackFile.ReadText(real, out var problem);
        if (text == null)
        {
            error = problem!.Describe();
            return null;
        }

        var bytes = Encoding.UTF8.GetBytes(text);
        string stem = CleanName(System.IO.Path.GetFileNameWithoutExtension(source));
        try
        {
            Directory.CreateDirectory(Path);
            for (int n = 1; n <= MaxPacks; n++)
            {
                string name = n == 1 ? stem + ".txt" : $"{stem}-{n}.txt";
                string path = System.IO.Path.Combine(Path, name);
                if (File.Exists(path) || Directory.Exists(path))
                {
                    if (File.Exists(path) && SameText(path, text)) return name;
                    continue;
                }
                if (!AtomicFile.TryWrite(path, bytes, keepPrevious: false, out error)) return null;
                return name;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
        error = $"the packs folder already holds {MaxPacks} files named \"{stem}\"";
        return null;
    }

    /// <summary>
    /// Moves a pack's file into the "deleted" folder inside the packs folder (under a free name),
    /// so a pack deleted by mistake can be put back; false, with the reason in the log, when it
    /// cannot be moved.
    /// </summary>
    public bool Delete(string fileName)
    {
        // Only a name the scan found: nothing outside the folder can be named.
        string name = System.IO.Path.GetFileName(fileName);
        string path = System.IO.Path.Combine(Path, name);
        try
        {
            if (!File.Exists(path))
            {
                Log.Warning($"[WordPacks] The pack {FolderName}/{name} to delete is gone already.");
                read.Remove(name);
                return true;
            }
            string bin = System.IO.Path.Combine(Path, DeletedFolderName);
            Directory.CreateDirectory(bin);
            string stem = System.IO.Path.GetFileNameWithoutExtension(name);
            string to = System.IO.Path.Combine(bin, name);
            for (int n = 2; File.Exists(to); n++) to = System.IO.Path.Combine(bin, $"{stem}-{n}.txt");
            File.Move(path, to);
            read.Remove(name);
            Log.Info($"[WordPacks] The pack {FolderName}/{name} was deleted: its file is kept as {FolderName}/{DeletedFolderName}/{System.IO.Path.GetFileName(to)}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[WordPacks] The pack {FolderName}/{name} could not be deleted: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// A file name's stem made safe: letters and digits of any alphabet, '-' and '_' stay, every
    /// other run of characters becomes one '_', at most 60 characters, never empty.
    /// </summary>
    public static string CleanName(string stem)
    {
        var sb = new StringBuilder();
        foreach (char c in stem)
        {
            if (char.IsLetterOrDigit(c) || c is '-' or '_') sb.Append(c);
            else if (sb.Length > 0 && sb[^1] != '_') sb.Append('_');
            if (sb.Length >= 60) break;
        }
        string name = sb.ToString().Trim('_', '-');
        return name.Length > 0 ? name : "pack";
    }

    private static bool SameText(string path, string text) =>
        WordPackFile.ReadText(path, out _) is { } there && there == text;
}
