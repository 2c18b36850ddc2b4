using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;

namespace Kavro.Analyzers;

/// <summary>
/// Lines of at most 140 characters (KAV0003). A line is let through when what crosses the limit is one long token
/// that cannot be broken (a message string, a test's descriptive name), so that messages stay whole and greppable.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class LineLengthAnalyzer : DiagnosticAnalyzer
{
    public const int MaxLength = 140;

    /// <summary>A token at least this long may run past the limit.</summary>
    private const int UnbreakableLength = 40;

    /// <summary>What may follow such a token on its line: its closing brackets, a comma, a semicolon.</summary>
    private const int Slack = 12;

    public static readonly DiagnosticDescriptor TooLong = new(
        "KAV0003", "Lines of at most 140 characters", "This line is {0} characters long; break it at {1} at the most",
        "Style", DiagnosticSeverity.Error, isEnabledByDefault: true);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(TooLong);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterSyntaxTreeAction(Check);
    }

    private static void Check(SyntaxTreeAnalysisContext context)
    {
        var text = context.Tree.GetText(context.CancellationToken);
        var root = context.Tree.GetRoot(context.CancellationToken);
        foreach (var line in text.Lines)
        {
            if (line.Span.Length <= MaxLength) continue;
            if (Unbreakable(root, line)) continue;
            var span = TextSpan.FromBounds(line.Start + MaxLength, line.End);
            context.ReportDiagnostic(Diagnostic.Create(TooLong, Location.Create(context.Tree, span), line.Span.Length, MaxLength));
        }
    }

    /// <summary>
    /// True when one long piece (a token, or an interpolated string from quote to quote) reaches the limit or ends just
    /// before it: breaking the line elsewhere would leave it as long.
    /// </summary>
    private static bool Unbreakable(SyntaxNode root, TextLine line)
    {
        var limit = line.Start + MaxLength;
        foreach (var token in root.DescendantTokens(line.Span))
        {
            var span = token.Span;
            for (var node = token.Parent; node is not null; node = node.Parent)
            {
                if (node is InterpolatedStringExpressionSyntax) span = node.Span;
            }
            if (span.Length >= UnbreakableLength && span.Start < limit && span.End >= limit - Slack) return true;
        }
        return false;
    }
}
