/*
 * Records the order in which the engine calls a component, as "label.callback" lines in a list
 * that several probes can share. Tests set the list and label while a scene is being built, before
 * the probe wakes, and compare the list afterwards.
 */
using System.Collections;
using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Tests.Engine;

/// <summary>Writes every callback it receives into a shared journal.</summary>
internal sealed class Probe : Component
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "";

    protected override void Awake() => Journal.Add($"{Label}.Awake");

    protected override void OnEnable()
    {
        Journal.Add($"{Label}.OnEnable");
        // Paired with the removal in OnDisable, so a disabled or destroyed probe is not kept in
        // the event and hears of no later scene.
        Scenes.SceneLoaded += Loaded;
    }

    protected override void OnDisable()
    {
        Journal.Add($"{Label}.OnDisable");
        Scenes.SceneLoaded -= Loaded;
    }

    protected override void Start() => Journal.Add($"{Label}.Start");

    protected override void Update() => Journal.Add($"{Label}.Update");

    protected override void FixedUpdate() => Journal.Add($"{Label}.FixedUpdate");

    protected override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");

    private void Loaded(Scene s, LoadSceneMode m) => Journal.Add($"{Label}.SceneLoaded({s.Name})");

    public IEnumerator Waiter(float seconds)
    {
        Journal.Add($"{Label}.routine-begin");
        yield return new WaitForSeconds(seconds);
        // The time is formatted in the current culture, so tests match only the text before the
        // "@".
        Journal.Add($"{Label}.routine-end@{Time.GameTime:0.00}");
    }
}
