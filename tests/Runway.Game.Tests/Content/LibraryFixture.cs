/*
 * Draws the library once, into a temp folder with a random name so that runs don't share a cache,
 * and deletes the folder after the collection's last test.
 */
using Runway.Content;

namespace Runway.Game.Tests.Content;

/// <summary>One library drawn once into a private cache for the whole content collection.</summary>
public sealed class LibraryFixture : IDisposable
{
    public string CacheRoot { get; } = Path.Combine(Path.GetTempPath(), "runway-content-tests-" + Guid.NewGuid().ToString("N"));
    public ContentLibrary Library { get; }

    public LibraryFixture()
    {
        Library = new ContentLibrary(CacheRoot);
        // A constructor can't await, so it blocks until the warm-up ends.
        Library.WarmUpAsync(null, CancellationToken.None).GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        try { Directory.Delete(CacheRoot, true); } catch (IOException) { }
    }
}

[CollectionDefinition("content")]
public sealed class ContentCollection : ICollectionFixture<LibraryFixture> { }
