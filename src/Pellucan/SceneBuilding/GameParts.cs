using ondrel.Pellucan.Ads;
using ondrel.Pellucan.Core.Services;
using ondrel.Pellucan.Events;
using ondrel.Pellucan.Save;
using ondrel.Pellucan.Sound;
using ondrel.Pellucan.State;
using ondrel.Pellucan.Themes;
using ondrel.Pellucan.WordPacks;
using ondrel.Popups;
using ondrel.Screens;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>
/// The run's session and the managers the scene builder makes first, handed to every screen and
/// popup builder (through <see cref="SceneLayout.Parts"/>), which hand each component the ones it
/// calls.
/// </summary>
public sealed class GameParts
{
    public required GameSession Session { get; init; }
    public required SaveManager Store { get; init; }
    public required GameManager Game { get; init; }
    public required SoundManager Sound { get; init; }
    public required ThemeManager Themes { get; init; }
    public required WordPackManager WordPacks { get; init; }
    public required ScreenManager Screens { get; init; }
    public required PopupManager Popups { get; init; }
    public required AdsController Ads { get; init; }
    public required MetricaController Metrica { get; init; }
}
