namespace ondrel.Pellucan.Core.Model;

/// <summary>
/// One cell of a board: <see cref="Row"/> counts from the bottom (0 is the bottom row),
/// <see cref="Col"/> from the left (0 is the leftmost column).
/// </summary>
public readonly record struct Cell(int Row, int Col)
{
    public override string ToString() => $"{Row}_{Col}";
}
