namespace ondrel.Pellucan.Core.Model;

/// <summary>One kind of hint, set at design time: its id, the free amount on a fresh start and its price.</summary>
public sealed class HintInfo
{
    /// <summary>"letter" (reveal a letter in the word list), "tile" (mark a tile) or "shuffle" (new board).</summary>
    public string id = "";

    /// <summary>Free hints of this kind on a fresh start.</summary>
    public int startAmount;

    /// <summary>Coins charged when no free hint of this kind is left.</summary>
    public int cost;

    public HintInfo() { }

    public HintInfo(string id, int startAmount, int cost)
    {
        this.id = id;
        this.startAmount = startAmount;
        this.cost = cost;
    }
}
