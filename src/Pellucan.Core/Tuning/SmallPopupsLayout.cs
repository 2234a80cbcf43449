namespace ondrel.Pellucan.Core.Tuning;

/// <summary>The consent question, the quit question and the loading panel.</summary>
public sealed record SmallPopupsLayout
{
    public float ConsentHeight { get; init; } = 1150;
    public float ConsentButtonWidth { get; init; } = 700;
    public float ConsentTitleTop { get; init; } = 65;
    public float ConsentTitleHeight { get; init; } = 110;
    public float ConsentTitleMargin { get; init; } = 50;
    public float ConsentBodyTop { get; init; } = 200;
    public float ConsentBodyHeight { get; init; } = 360;
    public float ConsentBodyMargin { get; init; } = 60;
    public float ConsentUsageRowTop { get; init; } = 590;
    public float ConsentAcceptBottom { get; init; } = 255;
    public float ConsentDeclineBottom { get; init; } = 75;

    public float QuitHeight { get; init; } = 460;
    public float QuitTitleTop { get; init; } = 80;
    public float QuitButtonWidth { get; init; } = 380;
    public float QuitButtonBottom { get; init; } = 80;

    /// <summary>Half the gap between the quit question's two buttons.</summary>
    public float QuitButtonSpread { get; init; } = 20;

    /// <summary>The loading panel's name, this many times the screen title's size, and the line under it.</summary>
    public float LoadingTitleScale { get; init; } = 1.4f;
    public float LoadingTitleWidth { get; init; } = 980;
    public float LoadingTitleHeight { get; init; } = 160;
    public float LoadingTitleY { get; init; } = 120;
    public float LoadingLineWidth { get; init; } = 600;
    public float LoadingLineHeight { get; init; } = 100;
    public float LoadingLineY { get; init; } = -20;

    /// <summary>The notice line's shade and the room its text leaves.</summary>
    public float NoticeShade { get; init; } = 0.82f;
    public float NoticeTextRoomX { get; init; } = 80;
    public float NoticeTextRoomY { get; init; } = 20;
}
