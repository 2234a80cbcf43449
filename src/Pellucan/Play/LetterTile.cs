using ondrel.Engine;
using ondrel.Support;

namespace ondrel.Pellucan.Play;

/// <summary>A tile showing one letter: the base of the grid tiles and the word-list tiles.</summary>
public class LetterTile : UIComponent
{
    /// <summary>The filled tile: background and letter.</summary>
    public Node? letterTileObj;

    /// <summary>The letter.</summary>
    public Text? letterText;

    /// <summary>The tile background.</summary>
    public Image? bkgImage;

    public Text? LetterText => letterText;

    /// <summary>Shows a letter; the code 0 blanks the tile.</summary>
    public virtual void Setup(char letter)
    {
        if (letterText != null) letterText.text = letter == '\0' ? "" : letter.ToString();
        if (letter == '\0') SetBlank();
        else SetShown();
    }

    public virtual void SetBlank() => letterTileObj?.SetActive(false);

    public virtual void SetShown() => letterTileObj?.SetActive(true);

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        letterTileObj = map.Of(letterTileObj);
        letterText = map.Of(letterText);
        bkgImage = map.Of(bkgImage);
    }
}
