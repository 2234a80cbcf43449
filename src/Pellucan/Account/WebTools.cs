namespace ondrel.Pellucan.Account;

/// <summary>Small web helpers.</summary>
public static class WebTools
{
    /// <summary>The browser's language as the game sees it: always "en".</summary>
    public static string BrowserLang() => "en";
}
