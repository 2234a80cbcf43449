using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace ondrel.Pellucan.Tools.Architecture;

/// <summary>A class of the game's code with its size: lines of its declarations (all parts) and members declared.</summary>
public sealed record ClassSize(string Name, string File, int Lines, int Members, bool IsComponent);

/// <summary>
/// The figures of the game's design, measured on a source tree: cycles, references from plain types
/// into components, global reach (<c>X.Instance</c>, <c>Scene.Running</c>, per-run statics), class
/// sizes, the test files that build no scene and the numbers written inline in the scene builders.
/// </summary>
public sealed class Figures
{
    private readonly SourceModel model;
    private readonly List<SourceProject> game;

    public Figures(SourceModel model)
    {
        this.model = model;
        game = model.Of(SourceModel.GameProjects).ToList();
        Ratchet = new Ratchet(model);
    }

    public Ratchet Ratchet { get; }

    /// <summary>The namespaces of the game's projects.</summary>
    public IReadOnlyList<string> GameNamespaces => game.SelectMany(Namespaces.Of).Distinct().Order(StringComparer.Ordinal).ToList();

    /// <summary>The cycles among the game's namespaces, largest first.</summary>
    public IReadOnlyList<IReadOnlyList<string>> GameCycles =>
        Ratchet.Graph.Cycles().Where(c => c.All(GameNamespaces.Contains)).ToList();

    /// <summary>The cycles among the framework's namespaces.</summary>
    public IReadOnlyList<IReadOnlyList<string>> FrameworkCycles =>
        Ratchet.Graph.Cycles().Where(c => !c.Any(GameNamespaces.Contains)).ToList();

    /// <summary>The plain types that name a component, each with the component: in the game's code, then in the framework's.</summary>
    public (IReadOnlyList<string> Game, IReadOnlyList<string> Framework) PlainToComponent
    {
        get
        {
            var lines = Ratchet.Entries.Keys.Where(k => k.StartsWith("plain ", StringComparison.Ordinal)).Select(k => k["plain ".Length..]).ToList();
            var gamePrefix = GameNamespaces;
            bool InGame(string line) => gamePrefix.Any(ns => line.StartsWith(ns + ".", StringComparison.Ordinal) && !line[(ns.Length + 1)..].Split(' ')[0].Contains('.'));
            return (lines.Where(InGame).ToList(), lines.Where(l => !InGame(l)).ToList());
        }
    }

    /// <summary>Where the game's code reads <c>X.Instance</c>, as its file paths (one a read).</summary>
    public IReadOnlyList<string> InstanceReadFiles() =>
        Reads(s => s is IPropertySymbol { IsStatic: true, Name: "Instance" }).Select(r => r.Where[..r.Where.LastIndexOf(':')]).ToList();

    /// <summary>How the game's code reads <c>X.Instance</c>: with <c>?.</c>, in an <c>is</c> pattern, with <c>!</c>, and otherwise.</summary>
    public IReadOnlyDictionary<string, int> InstanceReads()
    {
        var kinds = new SortedDictionary<string, int>(StringComparer.Ordinal) { ["?."] = 0, ["is {}"] = 0, ["!"] = 0, ["other"] = 0 };
        foreach (var (expression, _) in Reads(s => s is IPropertySymbol { IsStatic: true, Name: "Instance" }))
        {
            var kind = expression.Parent switch
            {
                ConditionalAccessExpressionSyntax c when c.Expression == expression => "?.",
                IsPatternExpressionSyntax => "is {}",
                PostfixUnaryExpressionSyntax p when p.IsKind(SyntaxKind.SuppressNullableWarningExpression) => "!",
                _ => "other",
            };
            kinds[kind]++;
        }
        return kinds;
    }

    /// <summary>Where the game's code reads <c>Scene.Running</c>.</summary>
    public IReadOnlyList<string> SceneRunningReads() =>
        Reads(s => s is IPropertySymbol { IsStatic: true, Name: "Running" } p && p.ContainingType.Name == "Scene" && TypeFacts.NamespaceOf(p.ContainingType) == "ondrel.Engine")
            .Select(r => r.Where).ToList();

    /// <summary>
    /// The statics of the game's code that hold what belongs to one run: fields that are not
    /// read-only, properties with a setter, and read-only ones whose type holds scene types
    /// (a table keyed by scene; a delegate is a fixed value).
    /// </summary>
    public IReadOnlyList<string> PerRunStatics()
    {
        var found = new List<string>();
        foreach (var type in GameTypes())
        {
            foreach (var member in type.GetMembers().Where(m => m.IsStatic && !m.IsImplicitlyDeclared))
            {
                var perRun = member switch
                {
                    IFieldSymbol { IsConst: true } => false,
                    IFieldSymbol f => !f.IsReadOnly || (f.Type.TypeKind != TypeKind.Delegate && TypeFacts.IsSceneType(f.Type)),
                    IPropertySymbol p => (p.SetMethod != null && IsAuto(p)) || (IsAuto(p) && TypeFacts.IsSceneType(p.Type)),
                    IEventSymbol => true,
                    _ => false,
                };
                if (perRun) found.Add($"{TypeFacts.ShortName(type)}.{member.Name} ({Where(member)})");
            }
        }
        return found;
    }

    /// <summary>Every class, struct and record of the game's code with its size.</summary>
    public IReadOnlyList<ClassSize> ClassSizes() =>
        GameTypes().Where(t => t.TypeKind is TypeKind.Class or TypeKind.Struct)
            .Select(t =>
            {
                var declarations = t.DeclaringSyntaxReferences.Select(r => r.GetSyntax()).OfType<TypeDeclarationSyntax>().ToList();
                var lines = declarations.Sum(d => d.GetLocation().GetLineSpan() is var s ? s.EndLinePosition.Line - s.StartLinePosition.Line + 1 : 0);
                var members = declarations.Sum(d => d.Members.Sum(CountMembers));
                return new ClassSize(TypeFacts.ShortName(t), declarations.FirstOrDefault()?.SyntaxTree.FilePath ?? "", lines, members, TypeFacts.IsComponent(t));
            })
            .OrderByDescending(c => c.Lines).ToList();

    /// <summary>The test files of the game (tests/Pellucan.Tests and tests/Pellucan.Core.Tests) and those among them that build a scene.</summary>
    public (int Files, IReadOnlyList<string> BuildScene) TestFiles() => SceneTests.Read(model.Root);

    /// <summary>The files of src/Pellucan/SceneBuilding that hold data rather than build: the design values, the icon shapes and the catalogues.</summary>
    public static readonly string[] NotBuilders = ["Design.cs", "MenuIcons.cs", "ThemeCatalogue.cs", "SoundCatalogue.cs"];

    /// <summary>
    /// The numbers written inline in the scene builders (src/Pellucan/SceneBuilding but
    /// <see cref="NotBuilders"/>), per file, most first, leaving out the arithmetic ones
    /// (<see cref="IsArithmetic"/>); and all those of the design values (Design.cs there, or the
    /// core's Tuning folder).
    /// </summary>
    public (IReadOnlyList<(string File, int Count)> Builders, int Design) InlineNumbers()
    {
        var builders = new List<(string File, int Count)>();
        var design = 0;
        foreach (var tree in game.SelectMany(p => p.Trees))
        {
            var tuning = tree.FilePath.StartsWith("src/Pellucan.Core/Tuning/", StringComparison.Ordinal);
            if (!tuning && !tree.FilePath.StartsWith("src/Pellucan/SceneBuilding/", StringComparison.Ordinal)) continue;
            var numbers = tree.GetRoot().DescendantTokens().Where(t => t.IsKind(SyntaxKind.NumericLiteralToken)).ToList();
            var name = Path.GetFileName(tree.FilePath);
            var count = tuning || name == "Design.cs" ? numbers.Count : numbers.Count(t => !IsArithmetic(t));
            if (tuning || name == "Design.cs") design += count;
            else if (!NotBuilders.Contains(name) && count > 0) builders.Add((name, count));
        }
        return (builders.OrderByDescending(b => b.Count).ThenBy(b => b.File, StringComparer.Ordinal).ToList(), design);
    }

    /// <summary>
    /// A number a builder may write inline because it is arithmetic, not a design value: 0 and 1,
    /// a half (0.5: a centre, a pivot), and a 2 that halves, doubles or alternates
    /// (<c>width / 2</c>, <c>2 * margin</c>, <c>i % 2</c>).
    /// </summary>
    public static bool IsArithmetic(SyntaxToken number)
    {
        var value = Convert.ToDouble(number.Value, System.Globalization.CultureInfo.InvariantCulture);
        if (value is 0 or 1 or 0.5) return true;
        return value == 2 && number.Parent?.Parent is BinaryExpressionSyntax binary
            && binary.Kind() is SyntaxKind.DivideExpression or SyntaxKind.MultiplyExpression or SyntaxKind.ModuloExpression;
    }

    private static int CountMembers(MemberDeclarationSyntax member) => member switch
    {
        BaseTypeDeclarationSyntax or DelegateDeclarationSyntax => 0,
        BaseFieldDeclarationSyntax field => field.Declaration.Variables.Count,
        _ => 1,
    };

    private static bool IsAuto(IPropertySymbol p) =>
        p.DeclaringSyntaxReferences.Select(r => r.GetSyntax()).OfType<PropertyDeclarationSyntax>()
            .Any(d => d.AccessorList != null && d.AccessorList.Accessors.All(a => a.Body == null && a.ExpressionBody == null));

    private static string Where(ISymbol symbol) =>
        symbol.Locations.FirstOrDefault(l => l.IsInSource) is { } l ? $"{l.SourceTree!.FilePath}:{l.GetLineSpan().StartLinePosition.Line + 1}" : "";

    private IEnumerable<INamedTypeSymbol> GameTypes()
    {
        var seen = new HashSet<INamedTypeSymbol>(SymbolEqualityComparer.Default);
        foreach (var project in game)
        {
            foreach (var tree in project.Trees)
            {
                var semantic = project.Compilation.GetSemanticModel(tree);
                foreach (var declaration in tree.GetRoot().DescendantNodes().OfType<BaseTypeDeclarationSyntax>())
                {
                    if (semantic.GetDeclaredSymbol(declaration) is INamedTypeSymbol type && seen.Add(type)) yield return type;
                }
            }
        }
    }

    // The reads in the game's code of a symbol chosen by `pick`: the expression that reads it (X.Instance, or the bare name) and where.
    private IEnumerable<(ExpressionSyntax Expression, string Where)> Reads(Func<ISymbol, bool> pick)
    {
        foreach (var project in game)
        {
            foreach (var tree in project.Trees)
            {
                var semantic = project.Compilation.GetSemanticModel(tree);
                foreach (var name in tree.GetRoot().DescendantNodes().OfType<IdentifierNameSyntax>())
                {
                    if (name.Parent is MemberAccessExpressionSyntax outer && outer.Expression == name) continue;
                    var info = semantic.GetSymbolInfo(name);
                    if ((info.Symbol ?? info.CandidateSymbols.FirstOrDefault()) is not { } symbol || !pick(symbol)) continue;
                    ExpressionSyntax expression = name.Parent is MemberAccessExpressionSyntax access && access.Name == name ? access : name;
                    if (name.Parent is MemberBindingExpressionSyntax binding) expression = binding;
                    yield return (expression, $"{tree.FilePath}:{name.GetLocation().GetLineSpan().StartLinePosition.Line + 1}");
                }
            }
        }
    }
}
