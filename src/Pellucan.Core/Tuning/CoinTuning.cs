namespace ondrel.Pellucan.Core.Tuning;

/// <summary>The flying coins: how many, how far they burst, how long they fly.</summary>
public sealed record CoinTuning
{
    /// <summary>One flying coin stands for this many coins of a reward.</summary>
    public int AmountPerCoin { get; init; } = 5;

    /// <summary>How far the coins of a finished pack burst out of the panel's marker before they fly.</summary>
    public float PackBurstForce { get; init; } = 100;

    /// <summary>The meter's reward coins fly straight from the extra-words button, without a burst.</summary>
    public float ExtraWordsBurstForce { get; init; }

    /// <summary>How far the coins of a daily gift burst out of the opened box.</summary>
    public float GiftBurstForce { get; init; } = 200;

    /// <summary>How far the coins of a watched video burst out of the reward popup's marker.</summary>
    public float VideoBurstForce { get; init; } = 100;

    public float FlightDuration { get; init; } = 0.6f;
    public float BurstDuration { get; init; } = 0.35f;

    /// <summary>Each coin's flight and burst last up to this many seconds more or less, so the coins arrive one by one.</summary>
    public double FlightSpread { get; init; } = 0.1;

    public double BurstSpread { get; init; } = 0.05;

    /// <summary>A coin's sound starts this many seconds before it lands.</summary>
    public float SoundLead { get; init; } = 0.1f;

    public float DelayBeforeExtraWordsCoins { get; init; } = 0.6f;
    public float BurstOffset { get; init; } = 80;
    public float Size { get; init; } = 72;
}
