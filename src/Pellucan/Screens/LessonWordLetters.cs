using ondrel.Engine;

namespace ondrel.Pellucan.Screens;

/// <summary>Puts the letters of the lesson's word (in the game's language) on the lesson's tiles.</summary>
public sealed class LessonWordLetters : Component
{
    public string key = "lesson_word";
    public List<Text> letters = [];

    protected override void OnEnable()
    {
        string word = ScreenTexts.Get(key);
        for (int i = 0; i < letters.Count; i++) letters[i].text = i < word.Length ? word[i].ToString() : "";
    }

    protected override void RemapCopy(CopyMap map)
    {
        letters = map.List(letters);
    }
}
