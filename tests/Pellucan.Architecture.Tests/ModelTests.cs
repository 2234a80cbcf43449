/*
 * Runs the architecture model on a tiny source tree written to a temporary folder, so each rule
 * can be tried on a few lines of code. The constructor lays down an engine project and a game
 * project that refers to it, and each test adds its own files with Write. Read must come after
 * those writes, because it loads the tree from disk. Dispose then deletes the folder.
 */
using ondrel.Pellucan.Tools.Architecture;

namespace Pellucan.Architecture.Tests;

/// <summary>The ratchet's model on a small source tree: what it takes for a cycle and for a plain-to-component reference.</summary>
public sealed class ModelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, and the fresh Guid keeps their
    /// trees apart.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "pellucan-architecture-" + Guid.NewGuid().ToString("N"));

    public ModelTests()
    {
        Write("src/Ondrel.Engine/Ondrel.Engine.csproj", "<Project Sdk=\"Microsoft.NET.Sdk\" />");
        // Declares just the two scene types that the test sources name, under the engine's
        // namespace, so that they bind through the project reference below.
        Write("src/Ondrel.Engine/Component.cs", """
            namespace ondrel.Engine;
            public abstract class Component { }
            public sealed class Node { }
            """);
        Write("src/Pellucan/Pellucan.csproj", """
            <Project Sdk="Microsoft.NET.Sdk">
              <ItemGroup><ProjectReference Include="../Ondrel.Engine/Ondrel.Engine.csproj" /></ItemGroup>
            </Project>
            """);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Takes a path relative to the root with forward slashes and creates the folders on the way,
    /// so tests needn't prepare them.
    /// </summary>
    private void Write(string relative, string text)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private Ratchet Read() => new(SourceModel.Load(root));

    [Fact]
    public void A_member_used_through_a_variable_makes_a_cycle_as_a_named_type_does()
    {
        Write("src/Pellucan/Play/Grid.cs", """
            namespace ondrel.Pellucan.Play;
            public static class Grid { public static int Size => 4; public static int Coins() => ondrel.Pellucan.State.Wallet.Make().Coins; }
            """);
        Write("src/Pellucan/State/Wallet.cs", """
            namespace ondrel.Pellucan.State;
            public sealed class Wallet { public int Coins => ondrel.Pellucan.Play.Grid.Size; public static Wallet Make() => new(); }
            """);
        // Art uses Play but nothing uses Art, so it hangs on the cycle without being part of it
        // and must not be listed.
        Write("src/Pellucan/Art/Tile.cs", """
            namespace ondrel.Pellucan.Art;
            public static class Tile { public static int Size => ondrel.Pellucan.Play.Grid.Size; }
            """);

        var ratchet = Read();

        Assert.Equal(["ondrel.Pellucan.Play", "ondrel.Pellucan.State"], Assert.Single(ratchet.Graph.Cycles()));
        Assert.Equal(["cycle ondrel.Pellucan.Play", "cycle ondrel.Pellucan.State"], ratchet.Entries.Keys);
        // The Coins read in Grid goes through the value that Make returns. It has to be recorded
        // as a use of its own, with its member and file.
        Assert.Contains(ratchet.Entries["cycle ondrel.Pellucan.Play"], r => r.Member?.Name == "Coins" && r.File == "src/Pellucan/Play/Grid.cs");
    }

    [Theory]
    // A plain type reaching a constant, or a type nested in a component, is held; code that takes
    // or holds a scene type (a builder) and the component's own nested types are not plain.
    [InlineData("public static class Rules { public static string En => Manager.LanguageEn; }", true)]
    [InlineData("public static class Rules { public static int Count(Manager.Word w) => 1; }", true)]
    [InlineData("public static class Builder { public static Manager Build(Node parent) => new(); }", false)]
    [InlineData("public static class Rules { public static string En => \"en\"; }", false)]
    public void A_plain_type_naming_a_component_is_an_entry(string plain, bool entry)
    {
        // Word is nested in the component and names Manager in a parameter. It is present in all
        // rows, including those that expect no entries, so it also checks that a component's own
        // nested types aren't held.
        Write("src/Pellucan/State/Manager.cs", """
            using ondrel.Engine;
            namespace ondrel.Pellucan.State;
            public sealed class Manager : Component
            {
                public const string LanguageEn = "en";
                public sealed class Word { public int Length(Manager m) => 0; }
            }
            """);
        Write("src/Pellucan/State/Rules.cs", "using ondrel.Engine;\nnamespace ondrel.Pellucan.State;\n" + plain);

        var entries = Read().Entries.Keys.ToList();

        // The fourth word of the source, as in "public static class Rules", is the type's name. A
        // use of the nested Word is reported under the outer Manager, so both positive rows expect
        // the same entry.
        if (entry) Assert.Equal("plain ondrel.Pellucan.State." + plain.Split(' ')[3] + " -> ondrel.Pellucan.State.Manager", Assert.Single(entries));
        else Assert.Empty(entries);
    }
}
