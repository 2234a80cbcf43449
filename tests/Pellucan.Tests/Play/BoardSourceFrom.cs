using ondrel.Pellucan.BoardGen;
using ondrel.Pellucan.Core.Play;
using ondrel.Pellucan.Play;

namespace Pellucan.Tests.Play;

/// <summary>A board source that does what the test says: fail, wait, count, or hand on to another.</summary>
internal sealed class BoardSourceFrom(Action<IReadOnlyList<string>, int, int, int, Action<BoardData?>> create) : IBoardSource
{
    public void Create(IReadOnlyList<string> words, int rows, int cols, int seed, Action<BoardData?> done) =>
        create(words, rows, cols, seed, done);
}
