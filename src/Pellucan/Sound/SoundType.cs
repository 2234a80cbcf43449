namespace ondrel.Pellucan.Sound;

/// <summary>The two kinds of sound, each with its own player switch.</summary>
public enum SoundType
{
    SoundEffect = 0,
    Music = 1,
}
