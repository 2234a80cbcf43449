using ondrel.Pellucan.Core.Services;
using ondrel.Pellucan.Events;
using Pellucan.Tests.State;

namespace Pellucan.Tests.Events;

/// <summary>A small scene of the event client and the game state, over a real HTTP service whose requests are timed, with the given settings.</summary>
public static class MetricaScene
{
    public const string Token = "Tok3nAbcdefg";
    public const string HashKey = "HashKey12345";
    public const string Secret = "S3cretS3cret";

    /// <summary>The test scene, started; a stored id is handed to the client as the game state does when it loads a save with one.</summary>
    public static TestScene Started(string endpoint, string language = "en", string? storedUuid = null, bool sendEnabled = true) =>
        new TestScene()
            .InLocale(language)
            .WithTimedHttp()
            .WithSettings(new BuildSettings
            {
                ApiEndpoint = endpoint, ApiToken = Token, ApiHashKey = HashKey, ApiSecret = Secret, ApiSendEnabled = sendEnabled,
            })
            // The game state keeps the install id and the language.
            .WithStandardContent()
            .Configure(game => game.languageGame = language)
            .Small((s, self) =>
            {
                var game = self.StoreAndGame(s);
                var client = s.Root.CreateChild("metrica", rect: false).AddComponent<MetricaController>();
                client.Use(self.GameSession);
                client.game = game;
                if (storedUuid != null) client.SetUuid(storedUuid);
            })
            .Start();

    extension(TestScene scene)
    {
        public MetricaController Client => scene.Scene.FindComponent<MetricaController>(includeInactive: true)!;
    }
}
