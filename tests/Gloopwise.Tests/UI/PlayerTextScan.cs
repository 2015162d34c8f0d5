using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Gloopwise.Tests.UI;

/// <summary>Reads the game's sources for the texts a player reads: every literal with Chinese in it, and the literals
/// that reach a text where it is set (the first argument of <c>.Text(…)</c> and <c>.Label(…)</c>, a switch's label,
/// <c>ShowMessage(…)</c>, an assignment to <c>.text</c>, a constant or property named …Message, a method named …Text,
/// …Title or …Label), through conditionals, switch arms and <c>string.Format</c>'s pattern. A text put together from
/// pieces with <c>+</c> or an interpolation is reported as such, since no table entry can translate it.</summary>
public static class PlayerTextScan
{
    /// <summary>A player text found in a source file.</summary>
    public readonly record struct Found(string Text, string Where, bool Assembled);

    /// <summary>The repository's root (the folder of the solution file).</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gloopwise.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository root (Gloopwise.slnx) is not above " + AppContext.BaseDirectory);
    }

    /// <summary>Every player text of the C# files under a folder.</summary>
    public static List<Found> Scan(string folder)
    {
        var found = new List<Found>();
        foreach (var file in Directory.GetFiles(folder, "*.cs", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")) continue;
            var tree = CSharpSyntaxTree.ParseText(File.ReadAllText(file), path: Path.GetRelativePath(folder, file));
            ScanTree(tree, found);
        }
        return found;
    }

    /// <summary>Every player text of one source text (for the scanner's own checks).</summary>
    public static List<Found> ScanSource(string source)
    {
        var found = new List<Found>();
        ScanTree(CSharpSyntaxTree.ParseText(source, path: "source.cs"), found);
        return found;
    }

    static void ScanTree(SyntaxTree tree, List<Found> found)
    {
        var root = tree.GetRoot();
        var seen = new HashSet<SyntaxNode>();
        string Where(SyntaxNode n) => tree.FilePath + ":" + (n.GetLocation().GetLineSpan().StartLinePosition.Line + 1);

        void Take(ExpressionSyntax? e)
        {
            switch (e)
            {
                case null: return;
                case LiteralExpressionSyntax l when l.IsKind(SyntaxKind.StringLiteralExpression):
                    if (seen.Add(l) && l.Token.ValueText.Any(char.IsLetter)) found.Add(new(Pattern(l.Token.ValueText), Where(l), false));
                    return;
                case ParenthesizedExpressionSyntax p: Take(p.Expression); return;
                case ConditionalExpressionSyntax c: Take(c.WhenTrue); Take(c.WhenFalse); return;
                case SwitchExpressionSyntax s: foreach (var arm in s.Arms) Take(arm.Expression); return;
                case BinaryExpressionSyntax b when b.IsKind(SyntaxKind.CoalesceExpression): Take(b.Left); Take(b.Right); return;
                case BinaryExpressionSyntax b when b.IsKind(SyntaxKind.AddExpression) && HasText(b):
                    if (seen.Add(b)) found.Add(new(b.ToString(), Where(b), true));
                    return;
                case InterpolatedStringExpressionSyntax i:
                    if (seen.Add(i) && i.Contents.OfType<InterpolatedStringTextSyntax>().Any(t => t.TextToken.ValueText.Any(char.IsLetter)))
                        found.Add(new(i.ToString(), Where(i), true));
                    return;
                case InvocationExpressionSyntax inv when Name(inv.Expression) == "Format" && inv.ArgumentList.Arguments.Count > 0:
                    // string.Format(culture, pattern, …) or string.Format(pattern, …): the pattern is the text.
                    var args = inv.ArgumentList.Arguments;
                    Take(args[0].Expression is LiteralExpressionSyntax ? args[0].Expression : args.Count > 1 ? args[1].Expression : null);
                    return;
            }
        }

        foreach (var node in root.DescendantNodes())
        {
            switch (node)
            {
                case LiteralExpressionSyntax l when l.IsKind(SyntaxKind.StringLiteralExpression) && HasChinese(l.Token.ValueText):
                    if (seen.Add(l)) found.Add(new(l.Token.ValueText, Where(l), false));
                    break;
                case InvocationExpressionSyntax inv:
                    var name = Name(inv.Expression);
                    var a = inv.ArgumentList.Arguments;
                    if (name is "Text" or "Label" or "ShowMessage" or "Tip" && a.Count > 0) Take(a[0].Expression);
                    else if (name == "Switch" && a.Count > 2) Take(a[2].Expression);
                    else if (name is "ShowText" or "ShowFile" && a.Count > 1) { Take(a[0].Expression); Take(a[1].Expression); }
                    break;
                case AssignmentExpressionSyntax asg when asg.Left is MemberAccessExpressionSyntax { Name.Identifier.ValueText: "text" }:
                    Take(asg.Right);
                    break;
                case VariableDeclaratorSyntax v when v.Identifier.ValueText.EndsWith("Message", StringComparison.Ordinal):
                    Take(v.Initializer?.Value);
                    break;
                case PropertyDeclarationSyntax p when p.Identifier.ValueText.EndsWith("Message", StringComparison.Ordinal) || p.Identifier.ValueText.EndsWith("Title", StringComparison.Ordinal):
                    Take(p.ExpressionBody?.Expression);
                    break;
                case MethodDeclarationSyntax m when m.Identifier.ValueText is var id && (id.EndsWith("Text", StringComparison.Ordinal) || id.EndsWith("Title", StringComparison.Ordinal) || id.EndsWith("Label", StringComparison.Ordinal)) && m.ReturnType.ToString() == "string":
                    Take(m.ExpressionBody?.Expression);
                    foreach (var r in m.Body?.DescendantNodes().OfType<ReturnStatementSyntax>() ?? []) Take(r.Expression);
                    break;
            }
        }
    }

    // A format item with a format ("{0:n0}") is looked up as the bare placeholder the tables use ("{0}").
    static string Pattern(string s) => System.Text.RegularExpressions.Regex.Replace(s, @"\{(\d)(,-?\d+)?(:[^}]*)?\}", "{$1}");

    static string? Name(ExpressionSyntax e) => e switch
    {
        MemberAccessExpressionSyntax m => m.Name.Identifier.ValueText,
        MemberBindingExpressionSyntax b => b.Name.Identifier.ValueText,
        IdentifierNameSyntax i => i.Identifier.ValueText,
        _ => null,
    };

    // A sum with a literal holding a letter in it is a text put together from pieces.
    static bool HasText(BinaryExpressionSyntax b) =>
        b.DescendantNodes().OfType<LiteralExpressionSyntax>().Any(l => l.IsKind(SyntaxKind.StringLiteralExpression) && l.Token.ValueText.Any(char.IsLetter));

    /// <summary>True for a text with a Chinese character or full-width punctuation in it.</summary>
    public static bool HasChinese(string s) => s.Any(c => c is >= '\u3000' and <= '\u9FFF' or >= '\uFF00' and <= '\uFFEF');
}
