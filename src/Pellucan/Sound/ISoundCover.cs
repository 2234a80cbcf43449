namespace ondrel.Pellucan.Sound;

/// <summary>Something over the game that keeps its looping sounds from starting: the loading panel, an advertisement.</summary>
public interface ISoundCover
{
    /// <summary>Whether it is over the game now.</summary>
    bool CoversSound { get; }
}
