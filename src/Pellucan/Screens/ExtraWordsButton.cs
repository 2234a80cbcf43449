using ondrel.Engine;
using ondrel.Pellucan.Save;
using ondrel.Pellucan.State;
using ondrel.Support;

namespace ondrel.Pellucan.Screens;

/// <summary>
/// The extra-words button with its progress ring: the ring shows how full the extra-word meter is
/// and runs to the new fill after each extra word (full first, then the remainder, when the meter
/// paid out). A click opens the list of extra words found.
/// </summary>
public sealed class ExtraWordsButton : UIComponent, IHandedReferences
{
    /// <summary>The ring, a radially filled image.</summary>
    public Image? progressRing;

    public float ringAnimDuration;
    public int pulseAmount;
    public float pulseForce;
    public float pulseAnimDuration;

    private float currentPercent;
    private float prevPercent;
    private float timer;
    private bool isAnimating;
    // What it follows, handed in by the scene builder.
    public GameManager? game;
    public SaveManager? store;
    private float homeScale = 1f;

    void IHandedReferences.NameNeeds(HandedReferences needs)
    {
        needs.Need(game, "game state");
        needs.Need(store, "save store");
    }

    public float CurrentPercent => currentPercent;

    public float RingValue => progressRing?.fillAmount ?? 0f;

    protected override void Start()
    {
        if (RectT != null) homeScale = RectT.LocalScale.X;
        currentPercent = GetCurrentPercentage();
        SetRing(currentPercent);
        game!.OnExtraWordFound += ExtraWordFound;
        store!.action_startReload += OnReload;
    }

    protected override void OnDestroy()
    {
        if (game != null) game.OnExtraWordFound -= ExtraWordFound;
        if (store != null) store.action_startReload -= OnReload;
    }

    private void OnReload()
    {
        isAnimating = false;
        currentPercent = GetCurrentPercentage();
        SetRing(currentPercent);
    }

    /// <summary>The meter's fill: letters found over the letters that fill it; 0 when nothing fills it.</summary>
    public float GetCurrentPercentage()
    {
        if (game is not { } gm || gm.ExtraWordsAmount == 0) return 0f;
        return (float)gm.NumExtraWordLettersFound / gm.ExtraWordsAmount;
    }

    /// <summary>An extra word was counted: run the ring to the new fill.</summary>
    public void ExtraWordFound()
    {
        prevPercent = currentPercent;
        currentPercent = Math.Clamp(GetCurrentPercentage(), 0f, 1f);
        timer = 0f;
        isAnimating = true;
    }

    protected override void Update()
    {
        if (!isAnimating) return;
        timer += Time.DeltaTime;
        if (timer >= ringAnimDuration) isAnimating = false;
        float p = ringAnimDuration > 0 ? Math.Clamp(timer / ringAnimDuration, 0f, 1f) : 1f;
        SetRing(prevPercent + (currentPercent - prevPercent) * p);
        if (!isAnimating && currentPercent == 1f)
        {
            // The meter paid out: run again from full to what is left over.
            prevPercent = 1f;
            currentPercent = GetCurrentPercentage();
            timer = 0f;
            isAnimating = true;
        }
    }

    // Pulses from the scale the button had at start, so repeated pulses never compound.
    public void Pulse() => Pulse(homeScale, pulseAmount, pulseForce, pulseAnimDuration);

    /// <summary>The button's click: open the list of extra words found.</summary>
    public void OnClick() => game!.ShowExtraWords();

    private void SetRing(float percent)
    {
        if (progressRing != null) progressRing.fillAmount = Math.Clamp(percent, 0f, 1f);
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        progressRing = map.Of(progressRing);
        game = map.Of(game);
        store = map.Of(store);
    }
}
