namespace ondrel.Pellucan.State;

/// <summary>Carries out a hint the game state has granted; the level controller in the game, a stand-in in tests.</summary>
public interface IHintAction
{
    /// <summary>Gives the hint <paramref name="hintId"/> ("shuffle", "letter" or "tile"); false when nothing could be given, so it is not charged.</summary>
    bool Apply(string hintId);
}
