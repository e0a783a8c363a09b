using System.Numerics;
using Sundown.Engine;
using Sundown.Engine.Rendering;

namespace Sundown.Game.Player;

/// <summary>
/// The shared pool of the weapons: muzzle flashes, projectiles, shells and hit effects are taken
/// from it at a pose and handed back when their lifetime ends, so firing makes no garbage.
/// </summary>
public class EffectPool : Behaviour
{
    public static EffectPool? Shared;

    private readonly Dictionary<ObjectTemplate, Stack<GameObject>> _free = new();
    private readonly Dictionary<GameObject, ObjectTemplate> _origin = new();
    private readonly List<(GameObject Item, float Until)> _timed = new();
    private readonly Dictionary<GameObject, ParticleSystem[]> _particles = new();

    /// <summary>Objects handed out and not yet back.</summary>
    public int InUse => _origin.Count - _free.Values.Sum(s => s.Count);

    protected override void Awake() => Shared = this;

    protected override void OnDestroy()
    {
        if (Shared == this)
        {
            Shared = null;
        }
    }

    /// <summary>An object of the template at the pose, back in the pool after the lifetime (0 keeps it out until Release).</summary>
    public GameObject Spawn(ObjectTemplate template, Vector3 position, Quaternion rotation, float lifeTime = 0f, Transform? parent = null)
    {
        GameObject item = Take(template);
        item.Transform.SetParent(parent, false);
        item.Transform.SetPositionAndRotation(position, rotation);
        item.SetActive(true);
        // A reused burst starts over from its first particle.
        foreach (ParticleSystem ps in _particles[item])
        {
            ps.Clear();
            ps.Play();
        }
        if (lifeTime > 0f)
        {
            _timed.Add((item, Time.GameTime + lifeTime));
        }
        return item;
    }

    /// <summary>Hands an object back early (a projectile that hit something).</summary>
    public void Release(GameObject item)
    {
        if (!_origin.TryGetValue(item, out ObjectTemplate? template) || !item.ActiveSelf)
        {
            return;
        }
        for (int i = _timed.Count - 1; i >= 0; i--)
        {
            if (_timed[i].Item == item)
            {
                _timed.RemoveAt(i);
            }
        }
        item.SetActive(false);
        item.Transform.SetParent(Transform, false);
        _free[template].Push(item);
    }

    /// <summary>Whether the object came from this pool.</summary>
    public bool Owns(GameObject item) => _origin.ContainsKey(item);

    protected override void Update()
    {
        float now = Time.GameTime;
        for (int i = _timed.Count - 1; i >= 0; i--)
        {
            (GameObject item, float until) = _timed[i];
            if (now >= until)
            {
                Release(item);
            }
        }
    }

    private GameObject Take(ObjectTemplate template)
    {
        if (!_free.TryGetValue(template, out Stack<GameObject>? stack))
        {
            stack = new Stack<GameObject>();
            _free[template] = stack;
        }
        while (stack.Count > 0)
        {
            GameObject pooled = stack.Pop();
            if (!pooled.IsDestroyed)
            {
                return pooled;
            }
            _origin.Remove(pooled);
            _particles.Remove(pooled);
        }
        GameObject made = EngineObject.Instantiate(template, Transform);
        made.SetActive(false);
        _origin[made] = template;
        _particles[made] = made.GetComponentsInChildren<ParticleSystem>(true);
        return made;
    }
}
