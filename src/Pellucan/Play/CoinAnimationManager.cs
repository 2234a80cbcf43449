using System.Globalization;
using System.Numerics;
using ondrel.Animation;
using ondrel.Engine;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Sound;
using ondrel.Pellucan.State;
using ondrel.Pooling;
using ondrel.Support;

namespace ondrel.Pellucan.Play;

/// <summary>
/// Owns the coin counter and shows coin awards: coins burst out of a source element, fly to the
/// counter's icon, and the counter counts up as each one lands, always ending on the true balance.
/// </summary>
public sealed class CoinAnimationManager : SingletonComponent<CoinAnimationManager>
{
    /// <summary>The game state whose balance the counter shows from its start; without one it shows what it is told.</summary>
    public GameManager? game;

    /// <summary>Plays the coins' sounds (handed by the builder; with none the flights are silent).</summary>
    public SoundManager? sound;

    public Text? coinsText;
    public RectTransform? animationContainer;
    public RectTransform? animateToMarker;
    public RectTransform? extraWordsMarker;
    public RectTransform? coinTemplate;
    public int amountPerCoin;
    public float animationDuration;
    public float explodeAnimationDuration;
    public float delayBeforeExtraWordsCoins;
    public float explodeForceOffset;

    private ObjectPool? coinPool;
    private int numCoinsAnimating;
    /// <summary>
    /// Amount the counter has reached in the running animation; it can pass the balance, since a
    /// landing adds a full amountPerCoin.
    /// </summary>
    private int animCoinsAmount;
    private readonly Random random = Random.Shared;
    private Action<Node>? returnToPool;

    public int NumCoinsAnimating => numCoinsAnimating;

    public float DelayBeforeExtraWordsCoins => delayBeforeExtraWordsCoins;

    public RectTransform? ExtraWordsMarker => extraWordsMarker;

    protected override void Awake()
    {
        base.Awake();
        returnToPool = node => ObjectPool.ReturnObjectToPool(node);
        if (coinTemplate != null)
            coinPool = new ObjectPool(coinTemplate.Node, 1, ObjectPool.CreatePoolContainer(Node, "pool_container"), PoolBehaviour.ToggleActive);
    }

    // The game state restored the balance when it was created: the counter shows it once every
    // component has been created, whichever was created first.
    protected override void Start()
    {
        if (game != null) SetCoinsText(game.NumCoins);
    }

    /// <summary>Shows an amount at once.</summary>
    public void SetCoinsText(int coins)
    {
        if (coinsText != null) coinsText.text = coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows an award from <paramref name="fromCoinAmount"/> to <paramref name="toCoinAmount"/> as flying coins.</summary>
    public void AnimateCoins(int fromCoinAmount, int toCoinAmount, RectTransform? fromRect, float explodeForce, float startDelay)
    {
        if (numCoinsAnimating == 0) animCoinsAmount = fromCoinAmount;
        int n = amountPerCoin > 0 ? (int)Math.Ceiling((toCoinAmount - fromCoinAmount) / (double)amountPerCoin) : 0;
        n = Math.Max(n, 0);
        if (fromRect != null && IsAlive && Node.ActiveInHierarchy && coinPool != null && animationContainer != null && animateToMarker != null)
        {
            numCoinsAnimating += n;
            for (int i = 0; i < n; i++) StartRoutine(AnimateCoin(fromRect, startDelay, explodeForce));
        }
        else
        {
            // Nowhere to fly: the counter shows the balance at once.
            SetCoinsText(game?.NumCoins ?? toCoinAmount);
        }
        sound?.Play("coins-awarded", false, startDelay);
    }

    private IEnumerator<object?> AnimateCoin(RectTransform fromRect, float startDelay, float explodeForce)
    {
        if (startDelay > 0) yield return Wait.Seconds(startDelay);
        var coin = coinPool!.GetObject(animationContainer!.Node).Rect!;
        coin.Node.SetAsLastSibling();
        UIAnimation.DestroyAllAnimations(coin.Node);
        coin.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        coin.AnchoredPosition = Utilities.ConvertToRectSpace(fromRect, animationContainer);
        coin.SizeDelta = fromRect.rect.size;

        yield return StartRoutine(ExplodeCoinOut(coin, explodeForce));

        var target = Utilities.ConvertToRectSpace(animateToMarker!, animationContainer);
        float d = animationDuration + (float)(random.NextDouble() * (2 * Design.Coins.FlightSpread) - Design.Coins.FlightSpread);
        var size = animateToMarker!.rect.size;
        PlayAnimation(UIAnimation.PositionX(coin, target.X, d));
        PlayAnimation(UIAnimation.PositionY(coin, target.Y, d));
        PlayAnimation(UIAnimation.Width(coin, size.X, d));
        PlayAnimation(UIAnimation.Height(coin, size.Y, d));
        sound?.Play("coin", false, Math.Max(0f, d - Design.Coins.SoundLead));
        yield return Wait.Seconds(d);
        IncCoinTextForAnimation();
    }

    private IEnumerator<object?> ExplodeCoinOut(RectTransform coin, float explodeForce)
    {
        var dir = new Vector2((float)(random.NextDouble() * 2 - 1), (float)(random.NextDouble() * 2 - 1));
        // A near-zero vector cannot be normalized, so such a coin stays in place.
        dir = dir.Length() > 0.00001f ? Vector2.Normalize(dir) : Vector2.Zero;
        var p = coin.AnchoredPosition;
        float f = explodeForce + (float)(random.NextDouble() * explodeForceOffset);
        var x = UIAnimation.PositionX(coin, p.X + dir.X * f, explodeAnimationDuration + Jitter());
        x.style = UIAnimation.Style.EaseOut;
        x.Play();
        var y = UIAnimation.PositionY(coin, p.Y + dir.Y * f, explodeAnimationDuration + Jitter());
        y.style = UIAnimation.Style.EaseOut;
        y.Play();
        while (y.IsPlaying) yield return null;
    }

    private float Jitter() => (float)(random.NextDouble() * (2 * Design.Coins.BurstSpread) - Design.Coins.BurstSpread);

    /// <summary>
    /// For the final flight only: finishing hands the coin back to the pool, so the burst plays its
    /// tweens without this method.
    /// </summary>
    private UIAnimation PlayAnimation(UIAnimation anim)
    {
        anim.style = UIAnimation.Style.EaseIn;
        anim.OnAnimationFinished = returnToPool;
        anim.Play();
        return anim;
    }

    private void IncCoinTextForAnimation()
    {
        numCoinsAnimating--;
        animCoinsAmount += amountPerCoin;
        int balance = game?.NumCoins ?? animCoinsAmount;
        SetCoinsText(numCoinsAnimating > 0 && animCoinsAmount <= balance ? animCoinsAmount : balance);
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        game = map.Of(game);
        sound = map.Of(sound);
        coinsText = map.Of(coinsText);
        animationContainer = map.Of(animationContainer);
        animateToMarker = map.Of(animateToMarker);
        extraWordsMarker = map.Of(extraWordsMarker);
        coinTemplate = map.Of(coinTemplate);
        returnToPool = null;
    }
}
