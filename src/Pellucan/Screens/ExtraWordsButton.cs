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
public sealed class ExtraWordsButton : UIComponent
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
    private GameManager? subscribed;
    private SaveManager? reloadSource;
    private float homeScale = 1f;

    public float CurrentPercent => currentPercent;

    public float RingValue => progressRing?.fillAmount ?? 0f;

    protected override void Start()
    {
        if (RectT != null) homeScale = RectT.LocalScale.X;
        currentPercent = GetCurrentPercentage();
        SetRing(currentPercent);
        if (GameManager.Instance is { } gm)
        {
            gm.OnExtraWordFound += ExtraWordFound;
            subscribed = gm;
        }
        if (SaveManager.Instance is { } save)
        {
            save.action_startReload += OnReload;
            reloadSource = save;
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed != null) subscribed.OnExtraWordFound -= ExtraWordFound;
        if (reloadSource != null) reloadSource.action_startReload -= OnReload;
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
        if (GameManager.Instance is not { } gm || gm.ExtraWordsAmount == 0) return 0f;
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
    public void OnClick() => GameManager.Instance?.ShowExtraWords();

    private void SetRing(float percent)
    {
        if (progressRing != null) progressRing.fillAmount = Math.Clamp(percent, 0f, 1f);
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        progressRing = map.Of(progressRing);
        subscribed = map.Of(subscribed);
        reloadSource = map.Of(reloadSource);
    }
}
