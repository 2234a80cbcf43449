using ondrel.Pellucan.BoardGen;

namespace Pellucan.Tests.BoardGen;

/// <summary>Collects what the board creator tells its logging callback.</summary>
public sealed class BoardLines
{
    private readonly List<(BoardLogLevel Level, string Message)> lines = [];

    /// <summary>The callback to hand to the creator; safe to call from any thread.</summary>
    public BoardLog Log => (level, message) => { lock (lines) lines.Add((level, message)); };

    public IEnumerable<string> Errors => Of(BoardLogLevel.Error);

    public IEnumerable<string> Warnings => Of(BoardLogLevel.Warning);

    private List<string> Of(BoardLogLevel level)
    {
        lock (lines) return lines.Where(l => l.Level == level).Select(l => l.Message).ToList();
    }
}
