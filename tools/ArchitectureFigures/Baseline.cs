namespace ondrel.Pellucan.Tools.Architecture;

/// <summary>
/// The architecture tests' baseline: the cycle and plain-to-component entries the code had when
/// the ratchet began, less those removed since. Lines starting with # are comments.
/// </summary>
public static class Baseline
{
    public const string RelativePath = "tests/Pellucan.Architecture.Tests/architecture-baseline.txt";

    /// <summary>The entries of the baseline file.</summary>
    public static IReadOnlyList<string> Read(string root) =>
        File.ReadAllLines(Path.Combine(root, RelativePath))
            .Select(l => l.Trim())
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .ToList();

    /// <summary>Removes from the baseline the entries the code no longer has; never adds one.</summary>
    public static int Shrink(string root, Ratchet ratchet)
    {
        var path = Path.Combine(root, RelativePath);
        var lines = File.ReadAllLines(path);
        var kept = lines.Where(l => l.Trim() is var t && (t.Length == 0 || t.StartsWith('#') || ratchet.Entries.ContainsKey(t))).ToList();
        foreach (var gone in lines.Except(kept)) Console.WriteLine($"removed: {gone}");
        File.WriteAllLines(path, kept);
        var missing = ratchet.Entries.Keys.Except(Read(root)).ToList();
        foreach (var added in missing) Console.WriteLine($"not in the baseline (the ratchet test fails on it; remove it from the code): {added}");
        return missing.Count == 0 ? 0 : 1;
    }
}
