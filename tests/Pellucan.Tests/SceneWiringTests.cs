/*
 * Builds the game scene through GameSceneBuilder with one extra component that declares a need,
 * once with the need met and once without. The first scene must load. The second must make the
 * host's constructor throw, because the builder runs inside it.
 */
using ondrel.Engine;
using ondrel.Pellucan.Core.Services;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Support;

namespace Pellucan.Tests;

/// <summary>The game scene's builder refuses a scene in which a component was not handed what it calls.</summary>
public sealed class SceneWiringTests : IDisposable
{
    private readonly TestScene world = new();

    public void Dispose() => world.Dispose();

    private sealed class Needy : Component, IHandedReferences
    {
        public object? collaborator;

        void IHandedReferences.NameNeeds(HandedReferences needs) => needs.Need(collaborator, "collaborator");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGameSceneIsBuiltOnlyOnceEveryComponentHasWhatItCalls(bool handed)
    {
        using var session = new GameSession(adNetwork: world.AdNetwork, analytics: world.Sink);
        void Build(Scene scene)
        {
            // Added before the builder runs, so the component is already in the scene when its
            // needs are looked at.
            var needy = scene.Root.CreateChild("needy").AddComponent<Needy>();
            if (handed) needy.collaborator = new object();
            GameSceneBuilder.Build(scene, session);
        }

        if (handed)
        {
            using var host = new HeadlessHost(Build, 540, 960, services: world.Services);
            Assert.True(host.Scene.IsLoaded);
            return;
        }
        var problem = Assert.Throws<InvalidOperationException>(() => new HeadlessHost(Build, 540, 960, services: world.Services));
        // The message joins the component's type name, its node's name and the name passed to
        // Need, here Needy, needy and collaborator.
        Assert.Equal("The scene was built without what its components call: Needy at needy was not given its collaborator.", problem.Message);
    }
}
