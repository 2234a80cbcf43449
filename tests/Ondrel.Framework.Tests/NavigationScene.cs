/*
 * Builds the scene that navigation tests share and exposes its managers, screens and popups by
 * field or id. The constructor passes a builder to the headless host, which creates the canvas,
 * the event listener, the screen manager with its screens and then the popup manager with its
 * popups. Tests drive it through the managers or Back, step the host, and read positions,
 * visibility or the listener's event log.
 */
using ondrel.Animation;
using ondrel.Engine;
using ondrel.Popups;
using ondrel.Screens;
using ondrel.Support;

namespace Ondrel.Framework.Tests;

/// <summary>
/// A scene of three screens ("main", "a", "b") with linear swipes of 0.25 s and three popups
/// ("first", "second", and "locked", which the back key may not close), each fading over 0.125 s.
/// </summary>
internal sealed class NavigationScene : IDisposable
{
    public const float Swipe = 0.25f;
    public const float Fade = 0.125f;

    /// <summary>Subscribes before the managers start, so it sees the first show.</summary>
    public sealed class Listener : Component
    {
        /// <summary>
        /// One entry per event in the order raised, such as "switch main&gt;a" or "show a", so
        /// tests can compare whole sequences.
        /// </summary>
        public readonly List<string> events = [];
        protected override void Awake()
        {
            // The manager's Instance must be set before this runs, although the listener is added
            // to the scene ahead of it.
            var screens = ScreenManager.Instance!;
            screens.OnSwitchingScreens += (from, to) => events.Add($"switch {from}>{to}");
            screens.OnShowingScreen += id => events.Add($"show {id}");
        }
    }

    public readonly HeadlessHost host;
    public readonly Node canvas = null!;
    public readonly Listener listener = null!;
    public readonly ScreenManager screens = null!;
    public readonly PopupManager popups = null!;
    public readonly Dictionary<string, Screen> screen = [];
    public readonly Dictionary<string, Popup> popup = [];

    public NavigationScene(bool animate = true, Action<Node>? extra = null)
    {
        // Readonly fields cannot be assigned inside a lambda, so the builder fills these locals
        // and the constructor copies them over afterwards. The dictionaries need no such detour,
        // as only their contents change.
        Node? c = null;
        Listener? l = null;
        ScreenManager? s = null;
        PopupManager? p = null;
        host = new HeadlessHost(scene =>
        {
            c = scene.Root.CreateChild("canvas");
            c.AddComponent<Canvas>();
            l = c.AddComponent<Listener>();
            s = c.CreateChild("screens").AddComponent<ScreenManager>();
            s.screenCanvas = c;
            string[] screenIds = ["main", "a", "b"];
            foreach (var id in screenIds)
            {
                var node = c.CreateChild("screen_" + id);
                node.Rect!.Stretch();
                var sc = node.AddComponent<Screen>();
                sc.id = id;
                // Show and hide get separate objects, so a test can alter one without touching the
                // other.
                sc.showTransition = Transition(animate);
                sc.hideTransition = Transition(animate);
                s.screens.Add(sc);
                screen[id] = sc;
            }
            p = c.CreateChild("popups").AddComponent<PopupManager>();
            string[] popupIds = ["first", "second", "locked"];
            foreach (var id in popupIds)
            {
                var node = c.CreateChild("popup_" + id);
                // Popups start switched off, so none is on screen until it is shown.
                node.SetActive(false);
                var pop = node.AddComponent<Popup>();
                pop.animDuration = Fade;
                pop.animContainer = node.CreateChild("panel").Rect;
                pop.canAndroidBackClose = id != "locked";
                p.popupInfos.Add(new PopupInfo(id, pop));
                popup[id] = pop;
            }
            // Runs last, when the screen and popup dictionaries are filled; the canvas, screens
            // and popups fields are still null at this point, so the callback should use the node
            // it is given.
            extra?.Invoke(c);
        }, frameSeconds: TestScene.Frame);
        canvas = c!;
        listener = l!;
        screens = s!;
        popups = p!;
    }

    /// <summary>
    /// With animate false the type, duration and style stay set, and only the switch differs.
    /// </summary>
    private static TransitionInfo Transition(bool animate) => new()
    {
        animate = animate,
        animationType = TransitionInfo.Type.Swipe,
        animationDuration = Swipe,
        animationStyle = UIAnimation.Style.Linear,
    };

    public float X(string id) => screen[id].RectT!.AnchoredPosition.X;

    /// <summary>
    /// The screens all stretch over the same canvas, so the width of "main" serves for any of them.
    /// </summary>
    public float Width => screen["main"].RectT!.rect.width;

    /// <summary>
    /// Gathers the three canvas-group settings into one tuple, so a test can compare the whole
    /// state at once and a half-applied change shows up.
    /// </summary>
    public static (float alpha, bool interactable, bool blocks) Visibility(UIComponent c) =>
        (c.CG.Alpha, c.CG.Interactable, c.CG.BlocksInput);

    /// <summary>Presses the back key and runs the frame that handles it.</summary>
    public void Back()
    {
        host.PressBack();
        host.Step();
    }

    public void Dispose() => host.Dispose();
}
