using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.State;
using ondrel.Popups;
using ondrel.Screens;
using ondrel.Support;

namespace ondrel.Pellucan.Screens;

/// <summary>
/// The settings button, shared by every screen. Other buttons (the back arrow, the account
/// buttons) place themselves by it and follow it when the window's width moves it.
/// </summary>
public sealed class SettingsButton : SingletonComponent<SettingsButton>, IButtonAnchor, IHandedReferences
{
    // What it calls, handed in by the scene builder.
    public PopupManager? popups;

    void IHandedReferences.NameNeeds(HandedReferences needs)
    {
        needs.Need(popups, "popup manager");
    }

    /// <summary>The button's world position when it first ran.</summary>
    public Vector3 StartPosition { get; private set; }

    protected override void Start()
    {
        var p = Transform.Position;
        StartPosition = new Vector3(p, 0f);
    }

    public Vector2 GetButtonPosition() => Transform.Position;

    /// <summary>The button's current x over its first x: 1 until it has moved sideways.</summary>
    public float GetCoeffSizeChange() => StartPosition.X != 0f ? Transform.Position.X / StartPosition.X : 1f;

    /// <summary>The button's click: opens the settings popup.</summary>
    public void OnClick() => popups!.Show("settings");

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        popups = map.Of(popups);
    }
}
