/*
 * Writes one value to both preference stores when the moment named in point arrives, and records
 * the frame. Engine callbacks offer their own names to WriteAt, which writes on a match; Start and
 * Update arrange the coroutine, delayed-call, destroy and scene-load cases. The write sets the
 * values in the stores and does not call Save.
 */
using System.Collections;
using NubuHeap.Engine.Core;
using NubuHeap.Engine.Storage;

namespace NubuHeap.Engine.Tests.Storage;

/// <summary>Changes both stores once, at a chosen point of a frame, and notes the frame.</summary>
public sealed class StoreWriter : Behaviour
{
    public const string SceneName = "StoreWriterScene";

    public string point = "";
    public int value;
    public int writtenInFrame = -1;

    public bool Written => writtenInFrame >= 0;

    protected override void Awake() => WriteAt("Awake");

    protected override void Start()
    {
        if (point == "routine")
        {
            StartCoroutine(WriteLater());
        }
        if (point == "delayed call")
        {
            Invoke(nameof(WriteNow), 0.05f);
        }
    }

    protected override void FixedUpdate() => WriteAt("FixedUpdate");

    protected override void Update()
    {
        WriteAt("Update");
        if (point == "OnDestroy")
        {
            Destroy(gameObject);
        }
        if (point == "scene load" && !Written)
        {
            SceneManager.LoadSceneAsync(SceneName);
            // Cleared so the next Update doesn't request the load again; no callback matches an
            // empty point, so this instance then writes nothing.
            point = "";
        }
    }

    protected override void LateUpdate() => WriteAt("LateUpdate");

    protected override void OnDestroy() => WriteAt("OnDestroy");

    private IEnumerator WriteLater()
    {
        yield return null;
        WriteNow();
    }

    private void WriteAt(string at)
    {
        // FixedUpdate, Update and LateUpdate repeat, so Written keeps it to one write.
        if (point == at && !Written)
        {
            WriteNow();
        }
    }

    private void WriteNow()
    {
        Prefs.SetInt("written", value);
        PlainPrefs.SetString("written", value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        writtenInFrame = Time.frameCount;
    }
}
