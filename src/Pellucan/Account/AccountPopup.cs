using ondrel.Engine;
using ondrel.Popups;

namespace ondrel.Pellucan.Account;

/// <summary>
/// The popup of the player-account feature, which the game does not offer yet: an avatar, a data
/// text and buttons for signing in, copying an authorisation code and reloading saves. Nothing in
/// the game opens it; only copying the (empty) code does anything.
/// </summary>
public sealed class AccountPopup : Popup
{
    public Image? avatarImage;
    public Text? dataText;
    public Button? authButton;
    public Button? authCodeButton;
    public Button? saveReloadButton;
    public Text? authCodeText;

    /// <summary>The authorisation code to copy; nothing sets it.</summary>
    public string authCode = "";

    /// <summary>Signing in is not offered.</summary>
    public void OpenLogin() { }

    /// <summary>Reloading saves from an account is not offered.</summary>
    public void ReloadSaves() { }

    /// <summary>Puts <see cref="authCode"/> on the clipboard.</summary>
    public void CopyAuthCode() => Clipboard.Copy(Services.Clipboard, authCode);

    /// <summary>
    /// A routine that downloads the picture at <paramref name="MediaUrl"/> and shows its lower-left
    /// part, as large as the avatar and no larger than the picture, on the avatar at full opacity.
    /// A failed download, or a body that is no picture, leaves the avatar as it was.
    /// </summary>
    public IEnumerator<object?> DownloadImage(string MediaUrl)
    {
        HttpResponse? response = null;
        Services.Http.GetImage(MediaUrl, r => response = r);
        yield return Wait.Until(() => response != null);
        if (response is not { Success: true } || avatarImage == null) yield break;

        PixelImage? texture = null;
        try { texture = Services.ImageDecoder.Decode(response.Body); }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or OutOfMemoryException) { Log.Warning($"[AccountPopup] The avatar picture cannot be read: {e.Message}"); }
        if (texture == null)
        {
            Log.Warning("[AccountPopup] The avatar download is no picture this program reads; the avatar stays as it was");
            yield break;
        }

        var size = avatarImage.RectTransform?.Size ?? System.Numerics.Vector2.Zero;
        int width = Math.Min(texture.Width, (int)size.X);
        int height = Math.Min(texture.Height, (int)size.Y);
        if (width <= 0 || height <= 0) yield break;
        avatarImage.sprite = new Sprite("avatar", width, height, () => LowerLeft(texture, width, height)) { PixelsPerUnit = 100 };
        avatarImage.color = Color.White;
    }

    // Rows are stored from the top, so the lower-left part is the last rows' first columns.
    private static PixelImage LowerLeft(PixelImage source, int width, int height)
    {
        var part = new PixelImage(width, height);
        int top = source.Height - height;
        for (int y = 0; y < height; y++)
            Array.Copy(source.Data, ((top + y) * source.Width) * 4, part.Data, y * width * 4, width * 4);
        return part;
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        avatarImage = map.Of(avatarImage);
        dataText = map.Of(dataText);
        authButton = map.Of(authButton);
        authCodeButton = map.Of(authCodeButton);
        saveReloadButton = map.Of(saveReloadButton);
        authCodeText = map.Of(authCodeText);
    }
}
