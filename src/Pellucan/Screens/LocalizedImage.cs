using ondrel.Engine;

namespace ondrel.Pellucan.Screens;

/// <summary>Shows the picture of the game's language on the element's image: a letter icon whose letter is the player's alphabet's.</summary>
public sealed class LocalizedImage : Component
{
    public Sprite? english;
    public Sprite? russian;

    protected override void OnEnable() => Refresh();

    protected override void Start() => Refresh();

    /// <summary>Sets the picture again for the game's language.</summary>
    public void Refresh()
    {
        if (GetComponent<Image>() is not { } image) return;
        var picture = ScreenTexts.IsRussian ? russian : english;
        if (picture != null) image.sprite = picture;
    }
}
