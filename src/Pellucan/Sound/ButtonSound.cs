using ondrel.Engine;

namespace ondrel.Pellucan.Sound;

/// <summary>Plays a catalogue sound when the button on its element is clicked.</summary>
public sealed class ButtonSound : Component
{
    public string soundId = "btn-click";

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
        if (button != null) button.OnClick -= OnClicked;
    }

    private void OnClicked()
    {
        SoundManager.Instance?.Play(soundId, false, 0f);
    }

    protected override void RemapCopy(CopyMap map)
    {
        button = map.Of(button);
    }
}
