namespace ondrel.Pellucan.SceneBuilding;

/// <summary>
/// What <see cref="GameSceneBuilder.Build"/> made: the scene's layout and the controls of its
/// screens, handed to whoever drives the scene from outside (tools, the soak player, tests).
/// </summary>
public sealed class GameScene
{
    public required SceneLayout Layout { get; init; }
    public required GameScreenBuilder.GameScreenControls GameScreen { get; init; }
    public required ThemeScreenBuilder.ThemeScreenControls ThemeScreen { get; init; }
    public required MenusBuilder.HomeAndButtons Menus { get; init; }
}
