using ondrel.Engine;
using ondrel.Support;

namespace ondrel.Pellucan.Sound;

/// <summary>Plays a catalogue sound when the button on its element is clicked.</summary>
public sealed class ButtonSound : Component, IHandedReferences
{
    public string soundId = "btn-click";

    /// <summary>The sound manager that plays it, handed in by the scene builder.</summary>
    public SoundManager? sound;

    void IHandedReferences.NameNeeds(HandedReferences needs) => needs.Need(sound, "sound manager");

    private Button? button;

    protected override void Start()
    {
        button = GetComponent<Button>();
        if (button == null)
        {
            Log.Error($"[ButtonSound] Object {Name} has no Button");
            return;
        }
        button.OnClick += OnClicked;
    }

    protected override void OnDestroy()
    {
        // The field is null if Start found no button or never ran; then there is no subscription
        // to remove.
        if (button != null) button.OnClick -= OnClicked;
    }

    private void OnClicked()
    {
        sound?.Play(soundId, false, 0f);
    }

    protected override void RemapCopy(CopyMap map)
    {
        button = map.Of(button);
        sound = map.Of(sound);
    }
}
