using Runway.Platform;

namespace Runway.Game;

/// <summary>Builds a scene's sound object: one child per clip, each with its own audio source.</summary>
public static class SoundObject
{
    public static GameObject Create(Transform? parent, string name, params string[] clipPaths)
    {
        var go = new GameObject(name, parent);
        for (int i = 0; i < clipPaths.Length; i++)
        {
            var child = new GameObject($"{i}_{Path.GetFileName(clipPaths[i])}", go.transform);
            var src = child.AddComponent<AudioSource>();
            src.clip = SoundBank.Get(clipPaths[i]);
        }
        return go;
    }

    /// <summary>Hands the child at the index to the audio service; a missing child is skipped.</summary>
    public static void Play(GameObject? soundObj, int index)
    {
        var child = soundObj?.transform.TryGetChild(index);
        if (child != null) PlaySound.Instance?.PlaySfx(child.gameObject, false);
    }
}
