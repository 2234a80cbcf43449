using System.Xml.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace ondrel.Pellucan.Tools.Architecture;

/// <summary>One project of src/ read into the compiler's model.</summary>
public sealed record SourceProject(string Name, string Folder, Compilation Compilation)
{
    /// <summary>The project's files, as paths relative to the repository.</summary>
    public IEnumerable<SyntaxTree> Trees => Compilation.SyntaxTrees.Where(t => t.FilePath.Length > 0);
}

/// <summary>
/// The game's projects (the engine, the framework, the board creator, the core and the game) read
/// from a source tree with the C# compiler, each bound against the ones it references, without a
/// build. Only the projects' own .cs files are read (bin/ and obj/ are skipped), so source
/// generators do not run: code they would add is absent, which changes no dependency between
/// namespaces.
/// </summary>
public sealed class SourceModel
{
    /// <summary>The projects read, in the order they reference each other.</summary>
    public static readonly string[] ProjectNames = ["Ondrel.Engine", "Ondrel.Framework", "Pellucan.BoardGen", "Pellucan.Core", "Pellucan"];

    /// <summary>The projects whose code is the game's own.</summary>
    public static readonly string[] GameProjects = ["Pellucan", "Pellucan.Core"];

    /// <summary>The projects whose namespaces the cycle check reads.</summary>
    public static readonly string[] CheckedProjects = ["Ondrel.Framework", "Pellucan.Core", "Pellucan"];

    // What ImplicitUsings gives every project of the repository (Directory.Build.props).
    private const string ImplicitUsings =
        "global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq; " +
        "global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;";

    public string Root { get; }
    public IReadOnlyDictionary<string, SourceProject> Projects { get; }

    private SourceModel(string root, IReadOnlyDictionary<string, SourceProject> projects)
    {
        Root = root;
        Projects = projects;
    }

    /// <summary>Reads the projects under <paramref name="root"/>/src; a project missing there is left out.</summary>
    public static SourceModel Load(string root)
    {
        var runtime = Path.GetDirectoryName(typeof(object).Assembly.Location)!;
        var platform = Directory.GetFiles(runtime, "*.dll")
            .Where(IsManagedAssembly)
            .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p))
            .ToList();
        var parse = new CSharpParseOptions(LanguageVersion.Preview);
        var options = new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable, allowUnsafe: true);
        var projects = new Dictionary<string, SourceProject>();
        var closure = new Dictionary<string, HashSet<string>>();
        foreach (var name in ProjectNames)
        {
            var folder = Path.Combine(root, "src", name);
            var csproj = Path.Combine(folder, name + ".csproj");
            if (!File.Exists(csproj)) continue;
            var trees = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
                .Where(p => !IsBuildOutput(Path.GetRelativePath(folder, p)))
                .Order(StringComparer.Ordinal)
                .Select(p => CSharpSyntaxTree.ParseText(File.ReadAllText(p), parse, Path.GetRelativePath(root, p).Replace('\\', '/')))
                .Append(CSharpSyntaxTree.ParseText(ImplicitUsings, parse))
                .ToList();
            // Project references are transitive, as in the build.
            var referenced = new HashSet<string>(StringComparer.Ordinal);
            foreach (var direct in ReferencedProjects(csproj))
            {
                if (!closure.TryGetValue(direct, out var below)) continue;
                referenced.Add(direct);
                referenced.UnionWith(below);
            }
            closure[name] = referenced;
            var references = new List<MetadataReference>(platform);
            references.AddRange(ProjectNames.Where(referenced.Contains).Select(r => projects[r].Compilation.ToMetadataReference()));
            var compilation = CSharpCompilation.Create(name, trees, references, options);
            projects[name] = new SourceProject(name, "src/" + name, compilation);
        }
        return new SourceModel(root, projects);
    }

    /// <summary>The projects of <paramref name="names"/> that were found.</summary>
    public IEnumerable<SourceProject> Of(IEnumerable<string> names) =>
        names.Where(Projects.ContainsKey).Select(n => Projects[n]);

    /// <summary>Whether <paramref name="type"/> is one of the projects' own.</summary>
    public bool IsOwn(ITypeSymbol type) => type.ContainingAssembly is { } a && Projects.ContainsKey(a.Name);

    private static bool IsBuildOutput(string relative)
    {
        var first = relative.Replace('\\', '/').Split('/')[0];
        return first is "bin" or "obj";
    }

    private static IEnumerable<string> ReferencedProjects(string csproj) =>
        XDocument.Load(csproj).Descendants("ProjectReference")
            .Select(e => (string?)e.Attribute("Include"))
            .OfType<string>()
            .Select(p => Path.GetFileNameWithoutExtension(p.Replace('\\', '/')));

    private static bool IsManagedAssembly(string path)
    {
        try
        {
            System.Reflection.AssemblyName.GetAssemblyName(path);
            return true;
        }
        catch (BadImageFormatException)
        {
            return false;
        }
    }
}
