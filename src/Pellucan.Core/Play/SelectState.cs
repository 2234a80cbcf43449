namespace ondrel.Pellucan.Core.Play;

/// <summary>Whether a run of tiles is being selected.</summary>
public enum SelectState
{
    None = 0,
    Selecting = 1,
}
