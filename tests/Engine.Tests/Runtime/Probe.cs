/*
 * Records lifecycle callbacks, in the order they arrive, as text lines in a list the test owns.
 * Awake, Start and Update also run an optional hook after writing their line, so a test can act
 * from inside a callback.
 */
namespace Engine.Tests.Runtime;

/// <summary>A component that writes every callback it gets into a shared journal.</summary>
public class Probe : Component
{
    public List<string>? Journal;
    public string Tag = "";
    public Action<Probe>? OnUpdateDo;
    public Action<Probe>? OnStartDo;
    public Action<Probe>? OnAwakeDo;

    /// <summary>
    /// Without a journal nothing is recorded. Tag "a" gives "a.Start"; an empty tag gives plain
    /// "Start".
    /// </summary>
    private void Note(string what) => Journal?.Add(Tag.Length > 0 ? $"{Tag}.{what}" : what);

    /// <summary>
    /// Callbacks that ran before this call left no line, as Journal was still null. On an active
    /// object that covers Awake and OnEnable, which run inside AddComponent.
    /// </summary>
    public Probe Init(List<string> journal, string tag)
    {
        Journal = journal;
        Tag = tag;
        return this;
    }

    protected override void Awake() { Note("Awake"); OnAwakeDo?.Invoke(this); }
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() { Note("Start"); OnStartDo?.Invoke(this); }
    protected override void Update() { Note("Update"); OnUpdateDo?.Invoke(this); }
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected override void OnApplicationQuit() => Note("Quit");
}
