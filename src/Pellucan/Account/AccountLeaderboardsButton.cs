namespace ondrel.Pellucan.Account;

/// <summary>The leaderboards button of the account feature; it behaves exactly as <see cref="AccountButton"/>.</summary>
public sealed class AccountLeaderboardsButton : AccountButton
{
}
