/*
 * Works on syntax alone: Initialize registers Check, which runs once per syntax tree and gathers
 * the top-level declarations in source order. The first one sets the expected file name, and those
 * after it are reported as extras. No state is kept between trees, which lets concurrent runs
 * share the code.
 */
using System;
using System.Collections.Immutable;
using System.IO;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Kavro.Analyzers;

/// <summary>
/// One top-level type per file, and the file named after it (KAV0001, KAV0002). Nested types belong to their
/// outer type and are left alone; generated files are skipped.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class OneTypePerFileAnalyzer : DiagnosticAnalyzer
{
    public static readonly DiagnosticDescriptor SecondType = new(
        "KAV0001", "One type per file", "'{0}' is a second top-level type in this file; give it a file of its own",
        "Style", DiagnosticSeverity.Error, isEnabledByDefault: true);

    public static readonly DiagnosticDescriptor FileName = new(
        "KAV0002", "A file is named after its type", "The file holding '{0}' should be named '{0}.cs'",
        "Style", DiagnosticSeverity.Error, isEnabledByDefault: true);

    /// <summary>
    /// A descriptor must be listed here before Check may report it; the driver rejects unlisted
    /// ones.
    /// </summary>
    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(SecondType, FileName);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterSyntaxTreeAction(Check);
    }

    private static void Check(SyntaxTreeAnalysisContext context)
    {
        var root = context.Tree.GetRoot(context.CancellationToken);
        // The predicate limits descent to the compilation unit and namespaces, so a type is
        // returned but its body is not entered. Delegates do not derive from
        // BaseTypeDeclarationSyntax, hence the second walk; sorting by position then puts them
        // back among the other types.
        var types = root.DescendantNodes(n => n is CompilationUnitSyntax or BaseNamespaceDeclarationSyntax)
            .OfType<BaseTypeDeclarationSyntax>().Cast<MemberDeclarationSyntax>()
            .Concat(root.DescendantNodes(n => n is CompilationUnitSyntax or BaseNamespaceDeclarationSyntax)
                .OfType<DelegateDeclarationSyntax>())
            .OrderBy(t => t.SpanStart)
            .ToList();
        if (types.Count == 0) return;

        // Two partial declarations of one type count as two, since only syntax is compared.
        foreach (var extra in types.Skip(1))
            context.ReportDiagnostic(Diagnostic.Create(SecondType, Identifier(extra).GetLocation(), Identifier(extra).Text));

        var first = Identifier(types[0]);
        // A generic type may name its file after its parameters too: UiEvent{T}.cs.
        var fileName = Path.GetFileNameWithoutExtension(context.Tree.FilePath);
        var brace = fileName.IndexOf('{');
        if (brace > 0) fileName = fileName.Substring(0, brace);
        // The match is case-sensitive, and only the last extension was removed: Foo.Bar.cs gives
        // "Foo.Bar", which does not match Foo. A tree without a path is not checked.
        if (!string.IsNullOrEmpty(fileName) && !string.Equals(fileName, first.Text, StringComparison.Ordinal))
            context.ReportDiagnostic(Diagnostic.Create(FileName, first.GetLocation(), first.Text));
    }

    /// <summary>
    /// Both kinds gathered by Check need an arm here; another kind would throw.
    /// </summary>
    private static SyntaxToken Identifier(MemberDeclarationSyntax type) => type switch
    {
        BaseTypeDeclarationSyntax t => t.Identifier,
        DelegateDeclarationSyntax d => d.Identifier,
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };
}
