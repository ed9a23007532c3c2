using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Roomward.Game.Tests;

/// <summary>
/// The game's folders in layers, read from the source with the compiler: the leaf folders of core/
/// use nothing of the game outside themselves; only the top folders of core/ reach up into the rest.
/// </summary>
public sealed class LayeringTests
{
    static readonly string[] leafFolders = { "core/numbers", "core/time", "core/content", "core/events", "core/behaviours" };
    static readonly string[] topFolders = { "core/flow", "core/analytics" };

    // Arrows out of the leaves that are let stand for now; none today.
    static readonly (string file, string type)[] knownCrossings = Array.Empty<(string, string)>();

    [Fact]
    public void Every_file_of_core_is_in_a_leaf_or_a_top_folder()
    {
        var strays = GameSource.Shared.files
            .Where(f => f.StartsWith("core/", StringComparison.Ordinal))
            .Where(f => !leafFolders.Concat(topFolders).Contains(FolderOf(f)))
            .ToList();
        Assert.True(strays.Count == 0,
            "core/ holds files outside its leaf and top folders (add the folder to one of the lists in this test): " + string.Join(", ", strays));
    }

    [Fact]
    public void Leaf_folders_of_core_use_no_type_of_another_game_folder()
    {
        var found = GameSource.Shared.Uses(f => leafFolders.Contains(FolderOf(f)))
            .Where(u => !leafFolders.Contains(u.typeFolder))
            .Select(u => (u.file, u.type, u.typeFolder))
            .Distinct()
            .OrderBy(u => u.file, StringComparer.Ordinal).ThenBy(u => u.type, StringComparer.Ordinal)
            .ToList();

        var unexpected = found.Where(u => !knownCrossings.Contains((u.file, u.type))).ToList();
        Assert.True(unexpected.Count == 0, "The leaf folders of core/ may use only each other, the engine and the runtime:\n"
            + string.Join("\n", unexpected.Select(u => $"{u.file} uses {u.type} (declared in {u.typeFolder}/)")));

        var stale = knownCrossings.Where(k => !found.Any(u => (u.file, u.type) == k)).ToList();
        Assert.True(stale.Count == 0, "Known crossings that are gone (remove them from the list): "
            + string.Join(", ", stale.Select(k => $"{k.file} → {k.type}")));
    }

    static string FolderOf(string file) => GameSource.FolderOf(file);
}

/// <summary>The game's source files compiled once, without emitting, for what refers to what.</summary>
sealed class GameSource
{
    public static GameSource Shared => shared.Value;
    static readonly Lazy<GameSource> shared = new(() => new GameSource());

    /// <summary>Paths relative to src/Roomward.Game, with '/'.</summary>
    public readonly List<string> files = new();
    readonly CSharpCompilation compilation;
    readonly Dictionary<SyntaxTree, string> pathOf = new();
    readonly string root;

    GameSource()
    {
        root = Path.Combine(RepoRoot(), "src", "Roomward.Game");
        var options = new CSharpParseOptions(LanguageVersion.Preview);
        var trees = new List<SyntaxTree>
        {
            // The SDK's implicit usings of the project.
            CSharpSyntaxTree.ParseText(
                "global using System; global using System.IO; global using System.Collections.Generic; global using System.Linq; "
                + "global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;", options),
        };
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, path).Replace('\\', '/');
            if (rel.StartsWith("obj/", StringComparison.Ordinal) || rel.StartsWith("bin/", StringComparison.Ordinal)) continue;
            var tree = CSharpSyntaxTree.ParseText(File.ReadAllText(path), options, path);
            trees.Add(tree);
            pathOf[tree] = rel;
            files.Add(rel);
        }
        // The runtime's own assemblies and the engine; not the built game, which would declare every type twice.
        var runtimeDir = Path.GetDirectoryName(typeof(object).Assembly.Location)!;
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(p => p.StartsWith(runtimeDir, StringComparison.Ordinal))
            .Append(typeof(Roomward.Engine.Behaviour).Assembly.Location)
            .Distinct()
            .Select(p => MetadataReference.CreateFromFile(p));
        compilation = CSharpCompilation.Create("GameSource", trees, references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
    }

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Roomward.sln"))) return dir.FullName;
        throw new InvalidOperationException("no Roomward.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Every game type that a file names, or reaches a member or an extension method of, with the folder that
    /// declares it. A name the compiler cannot bind here (a member of generated code) counts as the game type
    /// of that name, where there is one.
    /// </summary>
    public IEnumerable<(string file, string type, string typeFolder)> Uses(Func<string, bool> ofFile)
    {
        foreach (var (tree, file) in pathOf)
        {
            if (!ofFile(file)) continue;
            var model = compilation.GetSemanticModel(tree);
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                var info = model.GetSymbolInfo(name);
                var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
                if (symbol == null)
                {
                    if (TypesByName().TryGetValue(name.Identifier.ValueText, out var folders))
                        foreach (var folder in folders) yield return (file, name.Identifier.ValueText, folder);
                    continue;
                }
                var type = symbol as INamedTypeSymbol ?? symbol.ContainingType;
                if (symbol is IMethodSymbol { ReducedFrom: { } extension }) type = extension.ContainingType;
                // A nested type is a use of the types around it too.
                for (; type != null; type = type.ContainingType)
                    foreach (var declared in type.OriginalDefinition.DeclaringSyntaxReferences)
                        if (pathOf.TryGetValue(declared.SyntaxTree, out var at))
                            yield return (file, type.Name, FolderOf(at));
            }
        }
    }

    Dictionary<string, HashSet<string>>? typesByName;

    /// <summary>The folders that declare a type of each name.</summary>
    Dictionary<string, HashSet<string>> TypesByName()
    {
        if (typesByName != null) return typesByName;
        typesByName = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var (tree, file) in pathOf)
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                var name = node switch
                {
                    BaseTypeDeclarationSyntax t => t.Identifier.ValueText,
                    DelegateDeclarationSyntax d => d.Identifier.ValueText,
                    _ => null,
                };
                if (name == null) continue;
                if (!typesByName.TryGetValue(name, out var folders)) typesByName[name] = folders = new HashSet<string>(StringComparer.Ordinal);
                folders.Add(FolderOf(file));
            }
        return typesByName;
    }

    public static string FolderOf(string file)
    {
        int slash = file.LastIndexOf('/');
        return slash < 0 ? "" : file[..slash];
    }
}
