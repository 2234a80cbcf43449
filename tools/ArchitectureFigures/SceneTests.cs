using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace ondrel.Pellucan.Tools.Architecture;

/// <summary>
/// Which of the game's test files build a scene. A file does when its code makes a scene or a node
/// (<c>new Scene</c>, <c>new Node</c>), names the headless host or the game's scene builder, or
/// names a type declared in a test file that does (a helper such as TestScene); the others test
/// plain code. Naming the scene's types alone (<c>typeof(Node)</c>) builds nothing.
/// </summary>
public static class SceneTests
{
    public static readonly string[] Folders = ["tests/Pellucan.Tests", "tests/Pellucan.Core.Tests"];

    private static readonly HashSet<string> Seeds = new(StringComparer.Ordinal) { "HeadlessHost", "GameSceneBuilder" };

    private static readonly HashSet<string> Made = new(StringComparer.Ordinal) { "Scene", "Node" };

    public static (int Files, IReadOnlyList<string> BuildScene) Read(string root)
    {
        var files = Folders.Select(f => Path.Combine(root, f)).Where(Directory.Exists)
            .SelectMany(f => Directory.EnumerateFiles(f, "*.cs", SearchOption.AllDirectories))
            .Where(p => !p.Replace('\\', '/').Contains("/obj/", StringComparison.Ordinal) && !p.Replace('\\', '/').Contains("/bin/", StringComparison.Ordinal))
            .Select(p =>
            {
                var tree = CSharpSyntaxTree.ParseText(File.ReadAllText(p));
                var syntax = tree.GetRoot();
                var declared = syntax.DescendantNodes().OfType<BaseTypeDeclarationSyntax>().Select(d => d.Identifier.Text).ToHashSet(StringComparer.Ordinal);
                var named = syntax.DescendantTokens().Where(t => t.IsKind(SyntaxKind.IdentifierToken) && t.Parent is SimpleNameSyntax).Select(t => t.Text).ToHashSet(StringComparer.Ordinal);
                if (syntax.DescendantNodes().OfType<ObjectCreationExpressionSyntax>().Any(c => c.Type is SimpleNameSyntax n && Made.Contains(n.Identifier.Text)))
                    named.Add("HeadlessHost");
                return (Path: Path.GetRelativePath(root, p).Replace('\\', '/'), Declared: declared, Named: named);
            })
            .ToList();
        var sceneNames = new HashSet<string>(Seeds, StringComparer.Ordinal);
        var building = new HashSet<string>(StringComparer.Ordinal);
        bool grew;
        do
        {
            grew = false;
            foreach (var file in files.Where(f => !building.Contains(f.Path) && f.Named.Overlaps(sceneNames)))
            {
                building.Add(file.Path);
                sceneNames.UnionWith(file.Declared);
                grew = true;
            }
        }
        while (grew);
        return (files.Count, building.Order(StringComparer.Ordinal).ToList());
    }
}
