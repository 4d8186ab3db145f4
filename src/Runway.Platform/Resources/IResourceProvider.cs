namespace Runway.Platform;

/// <summary>
/// Serves assets by path ("Dressup/Dresses/Casual_Dress_3": a folder plus a name).
/// Implementations load lazily and may draw on demand; null means "no such asset".
/// </summary>
public interface IResourceProvider
{
    Sprite? LoadSprite(string path);

    /// <summary>A sound as mono or stereo 16-bit PCM; null when the path has none.</summary>
    AudioClip? LoadClip(string path);

    /// <summary>True when the clip loads at once (already made); false when loading would first have to make it.</summary>
    bool IsClipReady(string path) => true;

    /// <summary>True when the clip is held in memory, so loading it costs no read; a provider that keeps nothing answers as for <see cref="IsClipReady"/>.</summary>
    bool IsClipInMemory(string path) => IsClipReady(path);

    /// <summary>
    /// Starts reading the art of these sprites off the frame thread, so loading them later costs the
    /// frame no read; a provider that keeps nothing does nothing.
    /// </summary>
    void ReadAhead(IReadOnlyList<string> paths) { }

    /// <summary>Names of every sprite in a folder, in the catalogue's order.</summary>
    IReadOnlyList<string> ListSprites(string folder);
}
