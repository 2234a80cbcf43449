using ondrel.Engine;

namespace ondrel.Pellucan.Ads;

/// <summary>
/// The rewarded-video buttons: every active element named "RewardAdButton" (one on each screen
/// that offers a video). Their children show only while a video can be shown; the elements
/// themselves stay active. Main thread only.
/// </summary>
internal static class RewardButtons
{
    /// <summary>
    /// Shows or hides the children of every such element; false when the scene has none.
    /// <paramref name="found"/> is the caller's scratch list (kept by the scene's game state, so a
    /// poll allocates nothing and scenes never share it).
    /// </summary>
    public static bool SetActive(Scene? scene, bool isActive, List<Node> found)
    {
        if (scene == null) return false;
        found.Clear();
        // Polled twice a second: a plain walk that skips inactive subtrees, no iterators.
        scene.Root.FindAllActive(AdsController.RewardButtonName, found);
        foreach (var button in found)
        {
            // Indexed: a foreach over the read-only list would box its enumerator on every poll.
            var children = button.Children;
            for (int i = 0; i < children.Count; i++)
                if (children[i].ActiveSelf != isActive) children[i].SetActive(isActive);
        }
        bool any = found.Count > 0;
        found.Clear();
        return any;
    }
}
