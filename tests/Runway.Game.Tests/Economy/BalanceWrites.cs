/*
 * Searches C# sources for code that writes a balance key to the store without going through the
 * wallet. Find parses each source once, then works in two phases. The first repeats over all
 * trees, collecting names that yield a key and parameters that receive one, until a pass adds
 * nothing. The second tests the key argument of each store write against those sets. IsKey judges
 * a single expression and calls GivenKey for plain identifiers, which calls IsKey back on whatever
 * the identifier was given. Matching is by syntax and bare name, without type information, so
 * equal names in different classes count as the same.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Runway.Game.Tests.Economy;

/// <summary>
/// Finds store writes of the coin or gem balance outside the wallet, over the syntax trees of a
/// set of sources: a write call (SetInt, SetString, SetFloat, or a stored entry made by hand)
/// whose key is the balance's text, a constant holding it, a method returning it, a local or
/// parameter that was given it, or a choice between such keys.
/// </summary>
internal static class BalanceWrites
{
    public static readonly string[] BalanceKeys = { "TotalCoins", "TotalDiamond" };
    private static readonly string[] WriteCalls = { "SetInt", "SetString", "SetFloat" };

    /// <summary>One line per write found: file, line and the call.</summary>
    public static List<string> Find(IEnumerable<(string Path, string Text)> sources, Func<string, bool> isWallet)
    {
        // Kept as a list because every pass walks the trees again; a lazy sequence would parse all
        // sources each time.
        var trees = sources.Select(s => (s.Path, Root: CSharpSyntaxTree.ParseText(s.Text, path: s.Path).GetRoot())).ToList();
        var names = new HashSet<string>(StringComparer.Ordinal);      // constants and methods that give a balance key
        var parameters = new HashSet<(string Method, int Index)>();    // parameters some call fills with one
        // One pass is not enough, since a name may depend on one found later. With const K =
        // "TotalCoins" and a call Save(K), K is learned first, then parameter 0 of Save, then
        // whatever Save hands it on to. Add returns true just for new entries and the sources are
        // finite, so the loop ends.
        for (bool grew = true; grew;)
        {
            grew = false;
            foreach (var (path, root) in trees)
            {
                // A declarator's grandparent tells a field or local declaration from others, such
                // as an event or a using statement.
                foreach (var v in root.DescendantNodes().OfType<VariableDeclaratorSyntax>())
                    if (v.Parent?.Parent is FieldDeclarationSyntax or LocalDeclarationStatementSyntax
                        && v.Initializer != null && IsKey(v.Initializer.Value, names, parameters) && IsConst(v))
                        grew |= names.Add(v.Identifier.Text);
                foreach (var p in root.DescendantNodes().OfType<PropertyDeclarationSyntax>())
                    if (p.ExpressionBody is { } body && IsKey(body.Expression, names, parameters))
                        grew |= names.Add(p.Identifier.Text);
                // One return that gives a key is enough to mark the method's name, even when its
                // other returns give something else.
                foreach (var m in root.DescendantNodes().OfType<MethodDeclarationSyntax>())
                    if (Returns(m).Any(r => IsKey(r, names, parameters)))
                        grew |= names.Add(m.Identifier.Text);
                // The wallet hands its keys on to the store's own calls; that is the one sanctioned path.
                if (isWallet(path)) continue;
                foreach (var call in root.DescendantNodes().OfType<InvocationExpressionSyntax>())
                {
                    // Store writes are judged in the second phase, so their arguments are not
                    // recorded as parameters.
                    if (WriteCalls.Contains(CalledName(call))) continue;
                    var args = call.ArgumentList.Arguments;
                    for (int i = 0; i < args.Count; i++)
                        if (IsKey(args[i].Expression, names, parameters))
                            grew |= parameters.Add((CalledName(call), i));
                }
            }
        }

        // Starts once both sets have stopped growing; searching earlier would miss writes whose
        // key is known through a longer chain.
        var found = new List<string>();
        foreach (var (path, root) in trees)
        {
            if (isWallet(path)) continue;
            foreach (var node in root.DescendantNodes())
            {
                // In both forms the key is the first argument. EndsWith also accepts a type name
                // written with its namespace, and a call without arguments gives null and is
                // passed over.
                ExpressionSyntax? key = node switch
                {
                    InvocationExpressionSyntax call when WriteCalls.Contains(CalledName(call)) && call.ArgumentList.Arguments.Count > 0
                        => call.ArgumentList.Arguments[0].Expression,
                    ObjectCreationExpressionSyntax made when made.Type.ToString().EndsWith("StoreEntry", StringComparison.Ordinal)
                        && made.ArgumentList is { Arguments.Count: > 0 } a => a.Arguments[0].Expression,
                    _ => null,
                };
                // Roslyn counts lines from 0, hence the added 1.
                if (key != null && IsKey(key, names, parameters))
                    found.Add($"{path}:{node.GetLocation().GetLineSpan().StartLinePosition.Line + 1}: {node}");
            }
        }
        return found;
    }

    /// <summary>
    /// Fields must be const or static readonly, so that their initializer is their lasting value; a
    /// local passes whether or not it is const.
    /// </summary>
    private static bool IsConst(VariableDeclaratorSyntax v) =>
        v.Parent?.Parent switch
        {
            FieldDeclarationSyntax f => f.Modifiers.Any(SyntaxKind.ConstKeyword) || (f.Modifiers.Any(SyntaxKind.StaticKeyword) && f.Modifiers.Any(SyntaxKind.ReadOnlyKeyword)),
            LocalDeclarationStatementSyntax => true,
            _ => false,
        };

    /// <summary>
    /// An expression body is its own single result. For a block, returns at any depth are taken,
    /// and OfType drops the null expression of a bare return.
    /// </summary>
    private static IEnumerable<ExpressionSyntax> Returns(MethodDeclarationSyntax m)
    {
        if (m.ExpressionBody is { } body) return new[] { body.Expression };
        return m.Body?.DescendantNodes().OfType<ReturnStatementSyntax>().Select(r => r.Expression).OfType<ExpressionSyntax>()
            ?? Enumerable.Empty<ExpressionSyntax>();
    }

    /// <summary>
    /// Gives the bare method name for store.SetInt(...), SetInt(...), a generic call and
    /// store?.SetInt(...). Any other form gives an empty string, which is not among the write
    /// calls.
    /// </summary>
    private static string CalledName(InvocationExpressionSyntax call) => call.Expression switch
    {
        MemberAccessExpressionSyntax m => m.Name.Identifier.Text,
        IdentifierNameSyntax i => i.Identifier.Text,
        GenericNameSyntax g => g.Identifier.Text,
        MemberBindingExpressionSyntax b => b.Name.Identifier.Text,
        _ => "",
    };

    /// <summary>
    /// True when the expression may yield a balance key. Choices count if either branch or any arm
    /// does, since a write that hits a balance only sometimes is still a write to it.
    /// </summary>
    private static bool IsKey(ExpressionSyntax e, HashSet<string> names, HashSet<(string, int)> parameters, int depth = 0)
    {
        // Locals given one another (a = b; b = a) would chase each other for ever.
        if (depth > 8) return false;
        switch (e)
        {
            case LiteralExpressionSyntax l:
                return l.IsKind(SyntaxKind.StringLiteralExpression) && BalanceKeys.Contains(l.Token.ValueText);
            case ParenthesizedExpressionSyntax p:
                return IsKey(p.Expression, names, parameters, depth + 1);
            case ConditionalExpressionSyntax c:
                return IsKey(c.WhenTrue, names, parameters, depth + 1) || IsKey(c.WhenFalse, names, parameters, depth + 1);
            case SwitchExpressionSyntax s:
                return s.Arms.Any(a => IsKey(a.Expression, names, parameters, depth + 1));
            case BinaryExpressionSyntax b when b.IsKind(SyntaxKind.CoalesceExpression):
                return IsKey(b.Left, names, parameters, depth + 1) || IsKey(b.Right, names, parameters, depth + 1);
            // Looks at the last name only, so Keys.Coins is a key once Coins is in the set.
            case MemberAccessExpressionSyntax m:
                return names.Contains(m.Name.Identifier.Text);
            case InvocationExpressionSyntax call:
                return names.Contains(CalledName(call));
            case IdentifierNameSyntax id:
                // The name may be known across the sources, or have been given a key inside its
                // own method. Each such hop raises the depth, which is what ends a circle of
                // locals.
                return names.Contains(id.Identifier.Text) || GivenKey(id, names, parameters, depth + 1);
            default:
                return false;
        }
    }

    /// <summary>A local given a balance key in its method, or a parameter some call fills with one.</summary>
    private static bool GivenKey(IdentifierNameSyntax id, HashSet<string> names, HashSet<(string, int)> parameters, int depth)
    {
        // The nearest enclosing body bounds the search. An identifier outside any, as in a field
        // initializer, has no locals to follow.
        var member = id.Ancestors().FirstOrDefault(a => a is BaseMethodDeclarationSyntax or LocalFunctionStatementSyntax or AccessorDeclarationSyntax or LambdaExpressionSyntax);
        if (member == null) return false;
        string name = id.Identifier.Text;
        // Statement order is ignored: a key given anywhere in the body counts, even after the use.
        // Leaving out id itself keeps an initializer from being its own evidence.
        foreach (var v in member.DescendantNodes().OfType<VariableDeclaratorSyntax>())
            if (v.Identifier.Text == name && v.Initializer != null && v.Initializer.Value != id && IsKey(v.Initializer.Value, names, parameters, depth))
                return true;
        foreach (var a in member.DescendantNodes().OfType<AssignmentExpressionSyntax>())
            if (a.Left is IdentifierNameSyntax left && left.Identifier.Text == name && a.Right != id && IsKey(a.Right, names, parameters, depth))
                return true;
        if (member is MethodDeclarationSyntax method)
        {
            // The pair must match how calls were recorded: the method's bare name and the
            // argument's position from 0.
            var list = method.ParameterList.Parameters;
            for (int i = 0; i < list.Count; i++)
                if (list[i].Identifier.Text == name && parameters.Contains((method.Identifier.Text, i)))
                    return true;
        }
        return false;
    }
}
