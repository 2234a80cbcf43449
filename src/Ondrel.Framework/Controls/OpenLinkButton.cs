/*
 * Hooks the object's Button once at start; each click then passes the current link to the system's
 * URL opener.
 */
using ondrel.Engine;

namespace ondrel.Controls;

/// <summary>Opens <see cref="url"/> in the system's browser when its button is clicked.</summary>
public class OpenLinkButton : Component
{
    /// <summary>
    /// Read at click time, so a change after Start takes effect on the next click.
    /// </summary>
    public string url = "";

    protected override void Start()
    {
        var button = GetComponent<Button>();
        if (button == null)
        {
            Log.Error($"[OpenLinkButton] Object {Name} has no Button");
            return;
        }
        button.OnClick += OpenLink;
    }

    private void OpenLink()
    {
        // Null, empty or whitespace-only links stop here with a warning.
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Warning($"[OpenLinkButton] No link set on object {Name}");
            return;
        }
        Services.UrlOpener.Open(url);
    }
}
