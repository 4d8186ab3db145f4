/*
 * Turns loaded clips into 16-bit PCM WAV files: WriteAll loads the library's effects, then its
 * music, and passes each clip to WriteWav, which writes a 44-byte header and then the samples,
 * little-endian as BinaryWriter lays them out.
 */
using Runway.Platform;

namespace Runway.Content;

/// <summary>Writes clips as 16-bit PCM WAV files, for listening outside the game.</summary>
public static class Wav
{
    public static void WriteWav(AudioClip clip, string file)
    {
        using var fs = File.Create(file);
        using var w = new BinaryWriter(fs);
        int data = clip.samples.Length * 2;
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes, so it is the other 36 header bytes plus
        // the samples.
        w.Write(36 + data);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)clip.channels);
        w.Write(clip.sampleRate);
        w.Write(clip.sampleRate * clip.channels * 2);
        w.Write((short)(clip.channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        foreach (short s in clip.samples) w.Write(s);
    }

    /// <summary>Every effect and track of the library into a folder, named like their paths.</summary>
    public static IReadOnlyList<string> WriteAll(ContentLibrary lib, string directory)
    {
        Directory.CreateDirectory(directory);
        var files = new List<string>();
        foreach (var (folder, names) in new[] { (SoundNames.SoundFolder, SoundNames.Effects), (SoundNames.MusicFolder, SoundNames.Music) })
            foreach (var name in names)
            {
                var clip = lib.LoadClip(folder + name);
                // A name that loads no clip is skipped, so the returned list can be shorter than
                // the name lists.
                if (clip == null) continue;
                string file = Path.Combine(directory, folder.TrimEnd('/') + "_" + name + ".wav");
                WriteWav(clip, file);
                files.Add(file);
            }
        return files;
    }
}
