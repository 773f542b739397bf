using Skylo.Engine.Core;
using Skylo.Engine.Physics;
using Skylo.Stages;
using Skylo.Stages.Obstacles;

namespace Skylo.Tools;

/// <summary>
/// The enemy shapes of the live stages, for the bot's look each frame. A stage is walked once, when it
/// appears; a repeater's copies join as they are spawned; a stage that goes takes its shapes with it, and a
/// destroyed shape drops out. So a frame reads a short list instead of walking every stage object.
/// </summary>
internal sealed class ThreatList
{
    private readonly List<BaseStage> _stages = [];
    private readonly List<Collider2D> _colliders = [];
    private readonly List<Repeater> _repeaters = [];
    private readonly Stack<Transform> _walk = new();
    private readonly Action<GameObject> _onSpawned;

    public ThreatList() => _onSpawned = Add;

    /// <summary>Every enemy shape known, active or not; <see cref="IsLive"/> tells which count this frame.</summary>
    public IReadOnlyList<Collider2D> Colliders => _colliders;

    /// <summary>Walks in (or drops) the stages that appeared (or went) since the last call, and forgets destroyed shapes.</summary>
    public void Update(IReadOnlyList<BaseStage> live)
    {
        if (!SameStages(live))
        {
            Clear();
            foreach (var stage in live)
                AddStage(stage);
        }
        _colliders.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>An enemy shape that can be touched this frame: enabled, solid and in an active object.</summary>
    public static bool IsLive(Collider2D c) => !c.IsDestroyed && c is { IsTrigger: false, Enabled: true } && c.GameObject.ActiveInHierarchy;

    public void Clear()
    {
        foreach (var r in _repeaters)
            r.Spawned -= _onSpawned;
        _repeaters.Clear();
        _stages.Clear();
        _colliders.Clear();
    }

    private bool SameStages(IReadOnlyList<BaseStage> live)
    {
        if (live.Count != _stages.Count)
            return false;
        for (var i = 0; i < live.Count; i++)
            if (!ReferenceEquals(live[i], _stages[i]) || live[i].IsDestroyed)
                return false;
        return true;
    }

    private void AddStage(BaseStage stage)
    {
        _stages.Add(stage);
        if (!stage.IsDestroyed)
            Add(stage.GameObject);
    }

    private void Add(GameObject root)
    {
        _walk.Clear();
        _walk.Push(root.Transform);
        while (_walk.Count > 0)
        {
            var t = _walk.Pop();
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Collider2D collider && IsEnemy(collider))
                    _colliders.Add(collider);
                else if (components[i] is Repeater repeater && !_repeaters.Contains(repeater))
                {
                    repeater.Spawned += _onSpawned;
                    _repeaters.Add(repeater);
                }
            }
            for (var i = 0; i < t.ChildCount; i++)
                _walk.Push(t.GetChild(i));
        }
    }

    public static bool IsEnemy(Collider2D collider) =>
        collider.GameObject.CompareTag(Tags.Enemy) || collider.AttachedRigidbody?.GameObject.CompareTag(Tags.Enemy) == true;
}
