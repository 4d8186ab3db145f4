/*
 * Gives a store test a folder of its own, named by a new GUID so that tests running side by side
 * do not share files.
 */
namespace Runway.Platform.Tests.Store;

/// <summary>A fresh folder under the temp directory, removed after the test.</summary>
internal sealed class StoreTestFolder : IDisposable
{
    public StoreTestFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "runway-store-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string StorePath => File(DataFolder.StoreFileName);

    public void Dispose()
    {
        // A file still held open leaves the folder behind instead of failing the test.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
