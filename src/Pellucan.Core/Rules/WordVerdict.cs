namespace ondrel.Pellucan.Core.Rules;

/// <summary>What a dragged word is for the level on screen (see <see cref="WordJudge"/>).</summary>
public enum WordVerdict
{
    /// <summary>The grid takes no word now: no level is running, it is complete, or a new board is being made.</summary>
    NotTaken,

    /// <summary>A level word not found before; others remain.</summary>
    NewLevelWord,

    /// <summary>A level word not found before, and the last one: it completes the level.</summary>
    LastLevelWord,

    /// <summary>A level word found before.</summary>
    LevelWordFoundBefore,

    /// <summary>An extra word not found before.</summary>
    NewExtraWord,

    /// <summary>An extra word found before.</summary>
    ExtraWordFoundBefore,

    /// <summary>Neither a level word nor an extra word.</summary>
    NotAWord,
}
