/*
 * Runs account widgets in a headless scene without signing anyone in. One test copies the auth
 * code from a popup and reads the clipboard service back. The other moves a button between its
 * parked spot and a place beside an anchor by calling the screen-switch handler directly. That
 * handler sets the position at once but fades the transparency group over time, so positions are
 * checked right after the call and alpha after more frames.
 */
using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Account;
using ondrel.Screens;

namespace Pellucan.Tests.Account;

public class AccountShellTests
{
    /// <summary>
    /// Returns fixed values, so the expected position is plain arithmetic and does not depend on a
    /// real settings button's layout.
    /// </summary>
    private sealed class Anchor(Vector2 position, float coef) : IButtonAnchor
    {
        public Vector2 GetButtonPosition() => position;
        public float GetCoeffSizeChange() => coef;
    }

    [Fact]
    public void CopyingTheAuthCodeCopiesTheEmptyString()
    {
        var clipboard = new MemoryClipboard();
        // Earlier text makes the check meaningful: a copy that did nothing would leave it in
        // place.
        clipboard.SetText("earlier text");
        AccountPopup popup = null!;
        using var host = new HeadlessHost(scene => popup = scene.Root.CreateChild("account").AddComponent<AccountPopup>(),
            services: new PlatformServices { Clipboard = clipboard });
        popup.CopyAuthCode();
        Assert.Equal("", clipboard.GetText());
        Assert.Equal("en", WebTools.BrowserLang());
    }

    [Fact]
    public void AnAccountButtonParksHiddenAndWouldShowBesideTheSettingsButtonAtHome()
    {
        AccountButton button = null!;
        using var host = new HeadlessHost(scene =>
        {
            var canvas = scene.Root.CreateChild("canvas");
            canvas.AddComponent<Canvas>();
            var screens = canvas.AddComponent<ScreenManager>();
            var node = canvas.CreateChild("AccountButton");
            node.AddComponent<Image>();
            node.AddComponent<Button>();
            button = node.AddComponent<AccountLeaderboardsButton>();
            button.anchorButton = new Anchor(new Vector2(400, 900), coef: 1.5f);
            button.screens = screens;
        });
        host.Step();
        // The parked position is the negated offset, and the shown one is the anchor plus the
        // offset times the coefficient. With an offset of (100, 0) that is (-100, 0) parked and
        // (400 + 150, 900) shown.
        var startOffset = button.ButtonPosition;
        Assert.Equal(-startOffset, button.Transform.Position);
        Assert.Equal(0f, button.TransparencyGroup.Alpha);
        Assert.False(button.TransparencyGroup.BlocksInput);

        button.OnSwitchingScreens("game", ScreenManager.Instance!.HomeScreenId);
        Assert.Equal(new Vector2(400, 900) + startOffset * 1.5f, button.Transform.Position);
        host.RunFor(0.6f);
        Assert.Equal(1f, button.TransparencyGroup.Alpha, 3);
        Assert.True(button.TransparencyGroup.BlocksInput);

        button.OnSwitchingScreens(ScreenManager.Instance.HomeScreenId, "game");
        Assert.Equal(-startOffset, button.Transform.Position);
        host.RunFor(0.6f);
        Assert.Equal(0f, button.TransparencyGroup.Alpha, 3);
    }
}
