namespace ondrel.Pellucan;

/// <summary>
/// Plays the game's sounds by id and honours the music and effects switches. Only what the game
/// state calls is here so far, and it plays nothing yet.
/// </summary>
public sealed class SoundManager : SingletonComponent<SoundManager>
{
    /// <summary>Plays a catalogue sound once.</summary>
    public void Play(string id) => Play(id, false, 0f);

    /// <summary>Plays a catalogue sound, looped or not, after an optional delay.</summary>
    public void Play(string id, bool loop, float playDelay) { }

    /// <summary>Stops every sound, then starts the looping start sounds again.</summary>
    public void RePlayAll() { }

    /// <summary>Stops every playing sound.</summary>
    public void StopAll() { }
}
