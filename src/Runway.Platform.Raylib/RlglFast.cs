using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Runway.Platform.RaylibHost;

/// <summary>
/// The vertex calls a frame makes by the thousand, bound without the managed-to-native
/// transition: each copies a few numbers into rlgl's batch (when the batch is full it draws it
/// first) and never calls back into managed code, so the transition was most of their cost.
/// </summary>
internal static partial class RlglFast
{
    private const string Library = "raylib";

    [LibraryImport(Library, EntryPoint = "rlVertex2f"), SuppressGCTransition]
    internal static partial void Vertex2f(float x, float y);

    [LibraryImport(Library, EntryPoint = "rlTexCoord2f"), SuppressGCTransition]
    internal static partial void TexCoord2f(float x, float y);

    [LibraryImport(Library, EntryPoint = "rlColor4ub"), SuppressGCTransition]
    internal static partial void Color4ub(byte r, byte g, byte b, byte a);
}
