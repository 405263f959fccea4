using System.Xml.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Overtake.Structure.Tests;

/// <summary>
/// Which folders of one project use which: a file uses a folder when it names a type declared there, or a
/// member of one (a constant, a method, an extension method). Names are bound by the compiler, so a
/// constant that is copied into the caller, a name that is only a property's or a namespace's, and a
/// mention in a comment are told apart as the compiler tells them.
/// </summary>
internal sealed class FolderGraph
{
    private const string Root = "(root)";

    // From folder → to folder → the first few uses that make the link, for the failure's sentence.
    private readonly SortedDictionary<string, SortedDictionary<string, List<string>>> _uses = new(StringComparer.Ordinal);

    private FolderGraph() { }

    /// <summary>The folders of the project <paramref name="name"/> under <paramref name="sources"/>, bin and obj left out.</summary>
    public static FolderGraph OfProject(string sources, string name)
    {
        string directory = Path.Combine(sources, name);
        var files = new List<(string Path, string Text)>();
        foreach (var path in Directory.EnumerateFiles(directory, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(directory, path).Replace('\\', '/');
            if (relative.StartsWith("bin/", StringComparison.Ordinal) || relative.StartsWith("obj/", StringComparison.Ordinal)) continue;
            files.Add((relative, File.ReadAllText(path)));
        }
        return Of(files, References(ProjectsBelow(sources, name)));
    }

    /// <summary>The folders of the given files, paths relative to the project's folder.</summary>
    public static FolderGraph Of(IReadOnlyList<(string Path, string Text)> files, IEnumerable<MetadataReference>? references = null)
    {
        var options = new CSharpParseOptions(LanguageVersion.Preview);
        var trees = new List<SyntaxTree> { CSharpSyntaxTree.ParseText(ImplicitUsings, options, path: "(implicit usings)") };
        foreach (var (path, text) in files) trees.Add(CSharpSyntaxTree.ParseText(text, options, path: path));
        var compilation = CSharpCompilation.Create("folders", trees, references ?? References([]),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true, nullableContextOptions: NullableContextOptions.Enable));

        var graph = new FolderGraph();
        foreach (var tree in trees.Skip(1)) graph.Add(compilation, tree);
        return graph;
    }

    /// <summary>Every set of folders that use one another in a ring (a strongly connected set of two or more).</summary>
    public List<List<string>> Cycles()
    {
        var rings = new List<List<string>>();
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        foreach (var folder in _uses.Keys)
            if (!index.ContainsKey(folder)) Connect(folder, index, low, stack, onStack, rings);
        return rings;
    }

    /// <summary>The links inside <paramref name="ring"/>, one line each with the uses that make it.</summary>
    public string Describe(IReadOnlyList<string> ring)
    {
        var lines = new List<string>();
        foreach (var from in ring)
            foreach (var (to, uses) in _uses[from])
                if (ring.Contains(to)) lines.Add($"{from} → {to}: {string.Join(", ", uses)}");
        return string.Join('\n', lines);
    }

    private void Add(CSharpCompilation compilation, SyntaxTree tree)
    {
        string from = FolderOf(tree.FilePath);
        Links(from);
        var model = compilation.GetSemanticModel(tree);
        foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
        {
            if (name.Ancestors().Any(a => IsHeader(a, name))) continue;
            var info = model.GetSymbolInfo(name);
            var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
            var type = OwnerOf(symbol);
            if (type == null) continue;
            var declared = type.DeclaringSyntaxReferences.FirstOrDefault()?.SyntaxTree;
            if (declared == null || declared.FilePath == "(implicit usings)") continue;
            string to = FolderOf(declared.FilePath);
            if (to == from) continue;
            var uses = Links(from).TryGetValue(to, out var known) ? known : Links(from)[to] = [];
            string use = $"{Path.GetFileName(tree.FilePath)} uses {type.Name}";
            if (uses.Count < 3 && !uses.Contains(use)) uses.Add(use);
        }
    }

    // A using directive or a namespace's own name names no type.
    private static bool IsHeader(SyntaxNode ancestor, SyntaxNode name) => ancestor switch
    {
        UsingDirectiveSyntax => true,
        BaseNamespaceDeclarationSyntax ns => ns.Name.Span.Contains(name.Span),
        _ => false,
    };

    private SortedDictionary<string, List<string>> Links(string from)
    {
        if (!_uses.TryGetValue(from, out var links)) _uses[from] = links = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
        return links;
    }

    private static INamedTypeSymbol? OwnerOf(ISymbol? symbol)
    {
        var type = symbol switch
        {
            null or INamespaceSymbol => null,
            IAliasSymbol alias => alias.Target as INamedTypeSymbol,
            INamedTypeSymbol named => named,
            _ => symbol.ContainingType,
        };
        if (type == null) return null;
        type = type.OriginalDefinition;
        while (type.ContainingType != null) type = type.ContainingType;
        return type;
    }

    private static string FolderOf(string path)
    {
        string? folder = Path.GetDirectoryName(path)?.Replace('\\', '/');
        return string.IsNullOrEmpty(folder) ? Root : folder;
    }

    private void Connect(string folder, Dictionary<string, int> index, Dictionary<string, int> low, Stack<string> stack, HashSet<string> onStack, List<List<string>> rings)
    {
        index[folder] = low[folder] = index.Count;
        stack.Push(folder);
        onStack.Add(folder);
        foreach (var to in _uses[folder].Keys)
        {
            if (!index.ContainsKey(to))
            {
                Connect(to, index, low, stack, onStack, rings);
                low[folder] = Math.Min(low[folder], low[to]);
            }
            else if (onStack.Contains(to))
            {
                low[folder] = Math.Min(low[folder], index[to]);
            }
        }
        if (low[folder] != index[folder]) return;
        var ring = new List<string>();
        string member;
        do
        {
            member = stack.Pop();
            onStack.Remove(member);
            ring.Add(member);
        }
        while (member != folder);
        if (ring.Count > 1)
        {
            ring.Sort(StringComparer.Ordinal);
            rings.Add(ring);
        }
    }

    // What ImplicitUsings gives every project of the repository.
    private const string ImplicitUsings =
        "global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq; " +
        "global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;";

    /// <summary>
    /// The runtime's assemblies, the packages beside this one, and of the repository's own assemblies only
    /// <paramref name="projects"/>: a project that is not referenced must not lend its namespaces to the names
    /// (with Overtake.Game referenced, "Game" in the engine would be that namespace, not the engine's type).
    /// </summary>
    private static List<MetadataReference> References(IReadOnlyCollection<string> projects)
    {
        // The host's list holds the test's own dependencies too, the repository's assemblies among them.
        var platform = (string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!;
        var byName = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var path in platform.Split(Path.PathSeparator).Concat(Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll")))
            byName.TryAdd(Path.GetFileNameWithoutExtension(path), path);
        var references = new List<MetadataReference>();
        foreach (var (name, path) in byName)
        {
            if (name.StartsWith("overtake", StringComparison.OrdinalIgnoreCase) && !projects.Contains(name)) continue;
            try
            {
                references.Add(MetadataReference.CreateFromFile(path));
            }
            catch (BadImageFormatException)
            {
                // A native library beside the tests.
            }
        }
        return references;
    }

    /// <summary>The projects <paramref name="name"/> references, directly or through another.</summary>
    private static HashSet<string> ProjectsBelow(string sources, string name)
    {
        var found = new HashSet<string>(StringComparer.Ordinal);
        var project = XDocument.Load(Path.Combine(sources, name, name + ".csproj"));
        foreach (var reference in project.Descendants("ProjectReference"))
        {
            string below = Path.GetFileNameWithoutExtension(reference.Attribute("Include")!.Value.Replace('\\', '/'));
            if (found.Add(below)) found.UnionWith(ProjectsBelow(sources, below));
        }
        return found;
    }
}
