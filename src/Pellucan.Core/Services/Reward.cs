namespace ondrel.Pellucan.Core.Services;

/// <summary>What a watched rewarded video pays, as passed with its event; the game passes none and pays its own reward.</summary>
public sealed record Reward(string Type, double Amount);
