/*
 * Walks a compilation's syntax trees with their semantic models and reports text that reaches a
 * store key without coming from the catalogue class. Find first lets KeyParameters work out which
 * parameters carry keys, then passes matching call arguments, and tuple elements named key, to
 * Spelled. Spelled looks through an expression, following locals by way of Assignments and source
 * members by way of SpellsText and HasText. KindMismatch separately compares the kind a catalogue
 * key holds with the store method it is handed to. Nothing is kept between calls, and the symbols
 * being compared must come from the one compilation given to Find.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Operations;

namespace Runway.Game.Tests.House;

/// <summary>
/// Finds store keys spelled outside the key catalogue: a text literal (or a constant spelled with
/// one) that reaches a key parameter, directly, through a local, through a helper's parameter that
/// is passed on as a key, or as the key element of a table row; and a catalogue key read or written
/// as a kind it does not hold.
/// </summary>
public static class StoreKeyCheck
{
    /// <summary>
    /// Compared with the simple class name, namespace ignored, so a small catalogue compiled by a
    /// test counts just like the game's. Renaming the catalogue class means changing this too.
    /// </summary>
    public const string CatalogueType = "StoreKeys";

    /// <summary>
    /// Gives one "path:line: reason: source" text per finding, in tree order, and an empty list
    /// when nothing is found.
    /// </summary>
    public static List<string> Find(Compilation compilation)
    {
        var found = new List<string>();
        var keyParams = KeyParameters(compilation);
        foreach (var tree in compilation.SyntaxTrees)
        {
            var model = compilation.GetSemanticModel(tree);
            var root = tree.GetRoot();
            // Skips the whole tree that declares the catalogue, including other classes in it. Its
            // calls still count in KeyParameters, which walks the trees without this test.
            if (root.DescendantNodes().OfType<ClassDeclarationSyntax>().Any(c => c.Identifier.Text == CatalogueType)) continue;
            foreach (var node in root.DescendantNodes())
            {
                switch (model.GetOperation(node))
                {
                    // The syntax comparison takes an operation just at the node it belongs to, so
                    // a call is not handled again from a node wrapped around it.
                    case IInvocationOperation call when call.Syntax == node:
                        foreach (var arg in call.Arguments)
                        {
                            // The set holds original definitions, so a parameter of a constructed
                            // generic method has to be reduced to its definition before the
                            // lookup.
                            if (arg.Parameter == null || !keyParams.Contains(arg.Parameter.OriginalDefinition)) continue;
                            foreach (var why in Spelled(arg.Value, model, 0).Distinct()) found.Add(Where(arg.Syntax, why));
                            if (KindMismatch(call.TargetMethod, arg.Value) is { } kind) found.Add(Where(arg.Syntax, kind));
                        }
                        break;
                    case ITupleOperation tuple when tuple.Syntax == node && (tuple.NaturalType ?? tuple.Type) is INamedTypeSymbol:
                        // A tuple literal often has no element names of its own; the type it
                        // converts to supplies them. In new (int day, string key)[] { (1,
                        // "Win1Game") } the second element is named key by the array's type, so
                        // "Win1Game" is checked.
                        var target = model.GetTypeInfo(node).ConvertedType as INamedTypeSymbol;
                        // A conversion to something other than a tuple leaves no elements to match
                        // by name, and this break leaves just the switch, not the walk.
                        if (target?.TupleElements is not { IsDefaultOrEmpty: false } elements) break;
                        for (int i = 0; i < elements.Length && i < tuple.Elements.Length; i++)
                        {
                            if (elements[i].Name != "key") continue;
                            foreach (var why in Spelled(tuple.Elements[i], model, 0).Distinct()) found.Add(Where(tuple.Elements[i].Syntax, why));
                        }
                        break;
                }
            }
        }
        return found.Distinct().ToList();
    }

    private static string Where(SyntaxNode node, string why)
    {
        // Line positions count from zero, so one is added to give the number an editor shows.
        var span = node.GetLocation().GetLineSpan();
        return $"{span.Path}:{span.StartLinePosition.Line + 1}: {why}: {node}";
    }

    /// <summary>Parameters that hold a store key: the store's own, and any parameter handed on to one.</summary>
    private static HashSet<IParameterSymbol> KeyParameters(Compilation compilation)
    {
        // Starts from the store's own key parameters, then spreads backwards through the recorded
        // calls to parameters whose values are passed on as keys.
        var keys = new HashSet<IParameterSymbol>(SymbolEqualityComparer.Default);
        var calls = new List<(IArgumentOperation arg, SemanticModel model)>();
        foreach (var tree in compilation.SyntaxTrees)
        {
            var model = compilation.GetSemanticModel(tree);
            foreach (var node in tree.GetRoot().DescendantNodes().OfType<InvocationExpressionSyntax>())
            {
                if (model.GetOperation(node) is not IInvocationOperation call) continue;
                foreach (var arg in call.Arguments)
                {
                    if (arg.Parameter is not { } p) continue;
                    if (p.Name == "key" && p.ContainingType.Name is "PlayerPrefs" or "IProgressStore") keys.Add(p.OriginalDefinition);
                    calls.Add((arg, model));
                }
            }
        }
        // Repeats until a pass adds nothing, because a helper may call another whose parameter is
        // recognised later in the list. With Mark(string name) => PlayerPrefs.SetInt(name, 1),
        // name joins through SetInt's key, and a caller passing its own parameter to Mark joins
        // after that. The set can only grow and the parameters are finite, so the loop ends.
        for (bool grew = true; grew;)
        {
            grew = false;
            foreach (var (arg, _) in calls)
            {
                if (arg.Parameter == null || !keys.Contains(arg.Parameter.OriginalDefinition)) continue;
                // Looks inside the whole argument, so in card + "Live" the parameter card is
                // marked as well. The string test below keeps out numbers used to build a key.
                foreach (var p in arg.Value.DescendantsAndSelf().OfType<IParameterReferenceOperation>())
                {
                    if (p.Parameter.Type.SpecialType == SpecialType.System_String && keys.Add(p.Parameter.OriginalDefinition)) grew = true;
                }
            }
        }
        return keys;
    }

    /// <summary>Why a key expression spells a key itself, if it does.</summary>
    private static IEnumerable<string> Spelled(IOperation value, SemanticModel model, int depth)
    {
        // Depth counts steps through locals, from 0 at the argument, so four are followed and a
        // fifth is dropped. This also ends the recursion for a local assigned from itself, as in k
        // = k + "x".
        if (depth > 4) yield break;
        // Operands, branches and call arguments are visited too, so a literal passed to a
        // catalogue helper is still reported although the helper itself is accepted.
        foreach (var op in value.DescendantsAndSelf())
        {
            // Conditions and numbers inside a key (a choice between two keys, a match number) spell nothing.
            if (!IsText(op.Type)) continue;
            switch (op)
            {
                case ILiteralOperation { ConstantValue: { HasValue: true, Value: string { Length: > 0 } } }:
                    yield return "a text literal as a store key";
                    break;
                case IInterpolatedStringOperation:
                    yield return "an interpolated text as a store key";
                    break;
                case IFieldReferenceOperation { Field: { IsConst: true } f } when !InCatalogue(f):
                    // The initializer is read rather than the constant's value: a constant that
                    // merely repeats a catalogue constant has no literal in it and passes. A
                    // constant without source syntax yields nothing.
                    foreach (var r in f.DeclaringSyntaxReferences)
                    {
                        if (r.GetSyntax() is VariableDeclaratorSyntax { Initializer: { } init }
                            && HasText(init.Value))
                            yield return $"the constant {f.ContainingType.Name}.{f.Name} spells a store key";
                    }
                    break;
                case IFieldReferenceOperation { Field: { IsConst: false } f } when !InCatalogue(f) && SpellsText(f):
                    yield return $"the field {f.ContainingType.Name}.{f.Name} spells a store key";
                    break;
                case IPropertyReferenceOperation { Property: { } p } when !InCatalogue(p) && SpellsText(p):
                    yield return $"the property {p.ContainingType.Name}.{p.Name} spells a store key";
                    break;
                case IInvocationOperation { TargetMethod: { } m } when !InCatalogue(m) && SpellsText(m):
                    yield return $"the helper {m.ContainingType.Name}.{m.Name} spells a store key";
                    break;
                case ILocalReferenceOperation local:
                    foreach (var assigned in Assignments(local.Local, model, value.Syntax))
                        foreach (var why in Spelled(assigned, model, depth + 1)) yield return why + " (through a local)";
                    break;
            }
        }
    }

    /// <summary>Whether a member of the game's own code builds its value with a text literal.</summary>
    private static bool SpellsText(ISymbol member) =>
        member.DeclaringSyntaxReferences.Any(r => r.GetSyntax() switch
        {
            VariableDeclaratorSyntax v => v.Initializer != null && HasText(v.Initializer),
            PropertyDeclarationSyntax pd => HasText((SyntaxNode?)pd.ExpressionBody ?? pd.AccessorList?.Accessors.FirstOrDefault(a => a.IsKind(SyntaxKind.GetAccessorDeclaration))),
            MethodDeclarationSyntax md => md.ExpressionBody != null
                ? HasText(md.ExpressionBody)
                : md.Body?.DescendantNodes().OfType<ReturnStatementSyntax>().Any(r => HasText(r.Expression)) == true,
            _ => false,
        });

    // A message thrown for a bad key is not a key.
    private static bool HasText(SyntaxNode? node) =>
        node != null && node.DescendantNodesAndSelf(n => n is not ThrowExpressionSyntax and not ThrowStatementSyntax).Any(n => n is InterpolatedStringExpressionSyntax
            || (n is LiteralExpressionSyntax l && l.IsKind(SyntaxKind.StringLiteralExpression) && l.Token.ValueText.Length > 0));

    /// <summary>What a local is given: its initializer and every assignment in the member it lives in.</summary>
    private static IEnumerable<IOperation> Assignments(ILocalSymbol local, SemanticModel model, SyntaxNode use)
    {
        // The nearest enclosing member, local function or lambda bounds the search for
        // assignments.
        var body = use.Ancestors().FirstOrDefault(a => a is MemberDeclarationSyntax or LocalFunctionStatementSyntax or AnonymousFunctionExpressionSyntax);
        if (body == null) yield break;
        // Order and branches are ignored: an assignment counts whether it stands before or after
        // the use. Symbols are compared, not names, so a same-named local in another scope is kept
        // apart.
        foreach (var node in body.DescendantNodes())
        {
            if (node is VariableDeclaratorSyntax { Initializer: { } init } d && SymbolEqualityComparer.Default.Equals(model.GetDeclaredSymbol(d), local)
                && model.GetOperation(init.Value) is { } iv)
                yield return iv;
            // Compound assignments match as well, so k += "Live" gives its right-hand side.
            if (node is AssignmentExpressionSyntax a && model.GetOperation(a) is IAssignmentOperation { Target: ILocalReferenceOperation t } ao
                && SymbolEqualityComparer.Default.Equals(t.Local, local))
                yield return ao.Value;
        }
    }

    /// <summary>
    /// String arrays count because in Other.Keys[1] the field reference has the array type; without
    /// them the field would be skipped before its initializer was looked at.
    /// </summary>
    private static bool IsText(ITypeSymbol? t) =>
        t?.SpecialType == SpecialType.System_String || (t is IArrayTypeSymbol a && a.ElementType.SpecialType == SpecialType.System_String);

    private static bool InCatalogue(ISymbol s)
    {
        // Climbs through the containing types, so members of classes nested in the catalogue
        // belong to it too.
        for (var t = s.ContainingType; t != null; t = t.ContainingType)
            if (t.Name == CatalogueType) return true;
        return false;
    }

    /// <summary>A catalogue key handed to a store call of another kind.</summary>
    private static string? KindMismatch(IMethodSymbol method, IOperation value)
    {
        // These kind names are compared with the text of ValueKind's members, so the spellings
        // must agree.
        var wanted = method.ContainingType.Name switch
        {
            "PlayerPrefs" or "IProgressStore" => method.Name switch
            {
                "GetInt" or "SetInt" => "Int",
                "GetString" or "SetString" => "Text",
                "GetFloat" or "SetFloat" => "Float",
                _ => null,
            },
            "DateTimeExtension" when method.Name is "SaveDate" or "GetSavedDate" => "Date",
            _ => null,
        };
        // Store methods not listed above take a key of any kind.
        if (wanted == null) return null;
        // The kind is compared when the argument itself is a catalogue field or a call to a
        // catalogue method; another expression gives null here.
        ISymbol? key = value switch
        {
            IFieldReferenceOperation f when InCatalogue(f.Field) => f.Field,
            IInvocationOperation i when InCatalogue(i.TargetMethod) => i.TargetMethod,
            _ => null,
        };
        if (key == null) return null;
        // Roslyn hands over an enum attribute argument as its underlying number, hence the cast
        // back to get the name. A key without the attribute counts as Int, so Coins passed to
        // GetString gives "Coins holds Int, used as Text".
        var held = key.GetAttributes().FirstOrDefault(a => a.AttributeClass?.Name == "HoldsAttribute")?.ConstructorArguments.FirstOrDefault().Value is int k
            ? ((ValueKind)k).ToString()
            : "Int";
        return held == wanted ? null : $"{key.Name} holds {held}, used as {wanted}";
    }
}
