using System.Numerics;
using System.Reflection;
using Sundown.Engine.Mathematics;

namespace Sundown.Engine.Animation;

/// <summary>
/// Plays a controller on the bones under its object: parameters drive the state machines of the
/// layers, the blended pose is written to the bone transforms after the frame ticks, and the root
/// motion of the base layer moves the object (or goes to an <see cref="IAnimatorMoveHandler"/>).
/// </summary>
public sealed class Animator : Behaviour
{
    private const float EntryEpsilon = 1e-6f;

    private AnimatorController? _controller;
    private ControllerProgram? _program;
    private float[] _values = Array.Empty<float>();
    private float[] _velocities = Array.Empty<float>();
    private LayerRuntime[] _layers = Array.Empty<LayerRuntime>();
    private Transform?[] _bones = Array.Empty<Transform?>();
    private Quaternion[] _restRotation = Array.Empty<Quaternion>();
    private Vector3[] _restPosition = Array.Empty<Vector3>();
    private Quaternion[] _pose = Array.Empty<Quaternion>();
    private Vector3[] _posePosition = Array.Empty<Vector3>();
    private Quaternion[] _layerRotation = Array.Empty<Quaternion>();
    private Vector3[] _layerPosition = Array.Empty<Vector3>();
    private float[] _layerRotationWeight = Array.Empty<float>();
    private float[] _layerPositionWeight = Array.Empty<float>();
    private readonly Dictionary<string, Action?> _eventTargets = new(StringComparer.Ordinal);
    private HashSet<string>? _warned;
    private IAnimatorMoveHandler? _moveHandler;
    private Action? _moveCall;
    private int _componentCount;
    private Vector3 _rootDelta;
    private float _rootYaw;
    private float _lastDelta;
    private float _pendingDelta;
    private int _updateInterval = 1;

    internal int SystemSlot = -1;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value)
            {
                return;
            }
            _controller = value;
            _program = null;
            if (value is not null && GameObjectOrNull is not null)
            {
                Rebind();
            }
        }
    }

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// Frames between pose updates (at least 1). A far figure can be posed every few frames: time and
    /// root motion are gathered in between, so it travels as far as one posed every frame.
    /// </summary>
    public int UpdateInterval
    {
        get => _updateInterval;
        set => _updateInterval = Math.Max(1, value);
    }

    /// <summary>Move the object by the clips' root motion when no behaviour takes it.</summary>
    public bool ApplyRootMotion { get; set; } = true;

    /// <summary>This frame's root travel in world space.</summary>
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>This frame's root turn.</summary>
    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Root travel per second over the last frame.</summary>
    public Vector3 Velocity => _lastDelta > 0f ? DeltaPosition / _lastDelta : Vector3.Zero;

    public int LayerCount => _layers.Length;

    public bool HasController => _program is not null;

    private GameObject? GameObjectOrNull
    {
        get
        {
            try
            {
                return GameObject;
            }
            catch (InvalidOperationException)
            {
                return null;
            }
        }
    }

    // ---- set-up ----

    protected override void Awake()
    {
        AnimationSystem.Of(World);
        if (_controller is not null && _program is null)
        {
            Rebind();
        }
        else if (_program is not null)
        {
            // Builders may add bones and the mover after the controller was set.
            BindBones();
            FindMoveHandler();
        }
    }

    private protected override void OnBecameLive()
    {
        base.OnBecameLive();
        AnimationSystem.Of(World).Add(this);
    }

    private protected override void OnBecameDormant()
    {
        base.OnBecameDormant();
        World.GetSystem<AnimationSystem>()?.Remove(this);
    }

    /// <summary>Finds the bones again (after the hierarchy changed) and resets every layer to its default state.</summary>
    public void Rebind()
    {
        if (_controller is null)
        {
            return;
        }
        ControllerProgram program = _controller.Program;
        _program = program;
        int slots = program.SlotCount;
        BindBones();
        _pose = new Quaternion[slots];
        _posePosition = new Vector3[slots];
        _layerRotation = new Quaternion[slots];
        _layerPosition = new Vector3[slots];
        _layerRotationWeight = new float[slots];
        _layerPositionWeight = new float[slots];
        _values = new float[program.Parameters.Length];
        _velocities = new float[program.Parameters.Length];
        for (int i = 0; i < _values.Length; i++)
        {
            AnimatorParameter p = program.Parameters[i];
            _values[i] = p.Type == AnimatorParameterType.Float ? p.DefaultFloat : p.DefaultBool ? 1f : 0f;
        }
        _layers = new LayerRuntime[program.Layers.Length];
        for (int l = 0; l < _layers.Length; l++)
        {
            LayerProgram lp = program.Layers[l];
            _layers[l] = new LayerRuntime
            {
                Current = lp.DefaultState,
                Time = 0f,
                PreviousTime = -EntryEpsilon,
                Next = -1,
                Weight = l == 0 ? 1f : lp.Layer.DefaultWeight,
            };
        }
        FindMoveHandler();
        _eventTargets.Clear();
    }

    private void BindBones()
    {
        ControllerProgram program = _program!;
        int slots = program.SlotCount;
        _bones = new Transform?[slots];
        _restRotation = new Quaternion[slots];
        _restPosition = new Vector3[slots];
        for (int s = 0; s < slots; s++)
        {
            string name = program.SlotNames[s];
            Transform? bone = name.Length == 0 ? Transform : Transform.FindDeep(name);
            _bones[s] = bone;
            _restRotation[s] = bone?.LocalRotation ?? Quaternion.Identity;
            _restPosition[s] = bone?.LocalPosition ?? Vector3.Zero;
        }
    }

    private void FindMoveHandler()
    {
        _moveHandler = null;
        _moveCall = null;
        _componentCount = GameObject.Components.Count;
        foreach (Component c in GameObject.Components)
        {
            if (c is IAnimatorMoveHandler handler)
            {
                _moveHandler = handler;
                _moveCall = () => handler.OnAnimatorMove(this);
                break;
            }
        }
    }

    // ---- parameters ----

    public void SetFloat(string name, float value)
    {
        int i = Parameter(name, AnimatorParameterType.Float);
        if (i >= 0)
        {
            _values[i] = value;
            _velocities[i] = 0f;
        }
    }

    /// <summary>Moves the float toward value, critically damped, taking dampTime seconds to get most of the way.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        int i = Parameter(name, AnimatorParameterType.Float);
        if (i < 0)
        {
            return;
        }
        if (dampTime <= 0f)
        {
            _values[i] = value;
            _velocities[i] = 0f;
            return;
        }
        _values[i] = Mathx.SmoothDamp(_values[i], value, ref _velocities[i], dampTime, deltaTime);
    }

    public float GetFloat(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Float);
        return i >= 0 ? _values[i] : 0f;
    }

    public void SetBool(string name, bool value)
    {
        int i = Parameter(name, AnimatorParameterType.Bool);
        if (i >= 0)
        {
            _values[i] = value ? 1f : 0f;
        }
    }

    public bool GetBool(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Bool);
        return i >= 0 && _values[i] != 0f;
    }

    public void SetTrigger(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            _values[i] = 1f;
        }
    }

    public void ResetTrigger(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            _values[i] = 0f;
        }
    }

    public bool HasParameter(string name) => _program is not null && _program.ParameterIndex.ContainsKey(name);

    private int Parameter(string name, AnimatorParameterType type)
    {
        if (_program is not null && _program.ParameterIndex.TryGetValue(name, out int i) && _program.Parameters[i].Type == type)
        {
            return i;
        }
        WarnOnce(name, $"Animator on '{Name}': no {type.ToString().ToLowerInvariant()} parameter '{name}'.");
        return -1;
    }

    private void WarnOnce(string key, string line)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(key))
        {
            World.Log.Warning(line);
        }
    }

    // ---- states and layers ----

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (!ValidLayer(layer))
        {
            return default;
        }
        ref LayerRuntime rt = ref _layers[layer];
        return Info(layer, rt.Current, rt.Time);
    }

    /// <summary>The state being faded in, or a default snapshot when the layer is not in a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        if (!ValidLayer(layer) || !_layers[layer].InTransition)
        {
            return default;
        }
        ref LayerRuntime rt = ref _layers[layer];
        return Info(layer, rt.Next, rt.NextTime);
    }

    public bool IsInTransition(int layer) => ValidLayer(layer) && _layers[layer].InTransition;

    public bool HasState(int layer, string stateName) => ValidLayer(layer) && _program!.Layers[layer].StateIndex.ContainsKey(stateName);

    public int GetLayerIndex(string layerName)
    {
        if (_program is null)
        {
            return -1;
        }
        for (int i = 0; i < _program.Layers.Length; i++)
        {
            if (_program.Layers[i].Layer.Name == layerName)
            {
                return i;
            }
        }
        return -1;
    }

    public float GetLayerWeight(int layer) => ValidLayer(layer) ? _layers[layer].Weight : 0f;

    /// <summary>The base layer always weighs 1; the others blend over it by their weight.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (ValidLayer(layer) && layer > 0)
        {
            _layers[layer].Weight = Mathx.Clamp01(weight);
        }
    }

    /// <summary>
    /// Jumps to a state at once, ending any transition. Without a normalised time the state starts
    /// from its beginning, unless it is the one already playing, which then goes on.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = float.NegativeInfinity)
    {
        if (!ValidLayer(layer))
        {
            WarnOnce("layer:" + layer, $"Animator on '{Name}': no layer {layer}.");
            return;
        }
        if (!_program!.Layers[layer].StateIndex.TryGetValue(stateName, out int state))
        {
            WarnOnce("state:" + stateName, $"Animator on '{Name}': no state '{stateName}' in layer {layer}.");
            return;
        }
        ref LayerRuntime rt = ref _layers[layer];
        bool same = rt.Current == state && !rt.InTransition;
        rt.Next = -1;
        rt.Current = state;
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (!same)
            {
                Enter(ref rt, 0f);
            }
            return;
        }
        Enter(ref rt, normalizedTime);
    }

    /// <summary>Fades from the playing state into another over the given seconds.</summary>
    public void CrossFade(string stateName, float seconds, int layer = 0, float normalizedTime = 0f)
    {
        if (!ValidLayer(layer) || !_program!.Layers[layer].StateIndex.TryGetValue(stateName, out int state))
        {
            WarnOnce("state:" + stateName, $"Animator on '{Name}': no state '{stateName}' in layer {layer}.");
            return;
        }
        StartTransition(ref _layers[layer], state, seconds, normalizedTime);
    }

    private static void Enter(ref LayerRuntime rt, float normalizedTime)
    {
        rt.Time = normalizedTime;
        // Just below the start, so an event at the very start fires on the first evaluation.
        rt.PreviousTime = normalizedTime - EntryEpsilon;
    }

    private AnimatorStateInfo Info(int layer, int state, float time)
    {
        StateProgram sp = _program!.Layers[layer].States[state];
        float length = sp.Motion?.Length(_values) ?? 0f;
        return new AnimatorStateInfo(sp.State.Name, time, length, StateSpeed(sp), sp.State.Motion?.IsLooping ?? false);
    }

    private bool ValidLayer(int layer) => _program is not null && layer >= 0 && layer < _layers.Length;

    // ---- evaluation ----

    /// <summary>One frame of the animation system: evaluates on this animator's turn, with the time gathered since the last.</summary>
    internal void Tick(float deltaTime, long frame)
    {
        _pendingDelta += deltaTime;
        // Each animator takes its turn on its own frame, so a crowd posed every few frames is spread evenly.
        if (_updateInterval > 1 && (frame + SystemSlot) % _updateInterval != 0)
        {
            return;
        }
        float gathered = _pendingDelta;
        _pendingDelta = 0f;
        Evaluate(gathered);
    }

    /// <summary>Advances every layer by deltaTime seconds and writes the pose; the animation system calls it each frame.</summary>
    public void Evaluate(float deltaTime)
    {
        if (_program is null)
        {
            return;
        }
        _rootDelta = Vector3.Zero;
        _rootYaw = 0f;
        float dt = deltaTime * Speed;
        for (int l = 0; l < _layers.Length; l++)
        {
            EvaluateLayer(l, dt);
        }
        WritePose();
        ApplyRoot(deltaTime);
    }

    private float StateSpeed(StateProgram sp) =>
        sp.State.Speed * (sp.SpeedParameter >= 0 ? _values[sp.SpeedParameter] : 1f);

    private float Advance(StateProgram sp, float time, float dt)
    {
        if (sp.Motion is null)
        {
            return time + dt;
        }
        float length = sp.Motion.Length(_values);
        return length > 0f ? time + dt * StateSpeed(sp) / length : time;
    }

    private void EvaluateLayer(int l, float dt)
    {
        LayerProgram lp = _program!.Layers[l];
        ref LayerRuntime rt = ref _layers[l];

        rt.PreviousTime = rt.Time;
        rt.Time = Advance(lp.States[rt.Current], rt.Time, dt);
        if (rt.InTransition)
        {
            rt.NextPreviousTime = rt.NextTime;
            rt.NextTime = Advance(lp.States[rt.Next], rt.NextTime, dt);
            rt.FadeElapsed += MathF.Abs(dt);
            if (rt.FadeElapsed >= rt.FadeDuration)
            {
                rt.Current = rt.Next;
                rt.Time = rt.NextTime;
                rt.PreviousTime = rt.NextPreviousTime;
                rt.Next = -1;
            }
        }
        if (!rt.InTransition)
        {
            CheckTransitions(lp, ref rt);
        }

        Array.Clear(_layerRotationWeight);
        Array.Clear(_layerPositionWeight);
        float fade = rt.InTransition ? rt.FadeWeight : 0f;
        StateProgram current = lp.States[rt.Current];
        if (current.Motion is not null && fade < 1f)
        {
            Sample(current.Motion, rt.Time, 1f - fade, lp.SlotMask);
            if (l == 0)
            {
                Root(current.Motion, rt.PreviousTime, rt.Time, 1f - fade);
            }
            FireEvents(current.Motion, rt.PreviousTime, rt.Time);
        }
        if (rt.InTransition)
        {
            StateProgram next = lp.States[rt.Next];
            if (next.Motion is not null)
            {
                Sample(next.Motion, rt.NextTime, fade, lp.SlotMask);
                if (l == 0)
                {
                    Root(next.Motion, rt.NextPreviousTime, rt.NextTime, fade);
                }
                FireEvents(next.Motion, rt.NextPreviousTime, rt.NextTime);
            }
        }
        Composite(l, rt.Weight, lp.SlotMask);
    }

    private void CheckTransitions(LayerProgram lp, ref LayerRuntime rt)
    {
        foreach (TransitionProgram t in lp.AnyState)
        {
            if ((t.CanTransitionToSelf || t.Destination != rt.Current) && Passes(t, rt.Time))
            {
                Fire(t, ref rt);
                return;
            }
        }
        foreach (TransitionProgram t in lp.States[rt.Current].Transitions)
        {
            if (Passes(t, rt.Time))
            {
                Fire(t, ref rt);
                return;
            }
        }
    }

    private bool Passes(TransitionProgram t, float time)
    {
        if (t.HasExitTime && time < t.ExitTime)
        {
            return false;
        }
        foreach (ConditionProgram c in t.Conditions)
        {
            float v = _values[c.Parameter];
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                _ => false,
            };
            if (!ok)
            {
                return false;
            }
        }
        return true;
    }

    private void Fire(TransitionProgram t, ref LayerRuntime rt)
    {
        foreach (ConditionProgram c in t.Conditions)
        {
            if (c.IsTrigger)
            {
                _values[c.Parameter] = 0f;
            }
        }
        StartTransition(ref rt, t.Destination, t.Duration, t.Offset);
    }

    private static void StartTransition(ref LayerRuntime rt, int destination, float seconds, float offset)
    {
        if (seconds <= 0f)
        {
            rt.Next = -1;
            rt.Current = destination;
            Enter(ref rt, offset);
            return;
        }
        rt.Next = destination;
        rt.NextTime = offset;
        rt.NextPreviousTime = offset - EntryEpsilon;
        rt.FadeElapsed = 0f;
        rt.FadeDuration = seconds;
    }

    private void Sample(MotionNode node, float normalizedTime, float weight, bool[]? mask)
    {
        if (weight <= 0f)
        {
            return;
        }
        if (node is TreeNode tree)
        {
            tree.UpdateWeights(_values);
            for (int i = 0; i < tree.Children.Length; i++)
            {
                float w = tree.Weights[i];
                if (w > 0f)
                {
                    Sample(tree.Children[i], normalizedTime, weight * w, mask);
                }
            }
            return;
        }
        var clipNode = (ClipNode)node;
        AnimationClip clip = clipNode.Clip;
        float local = clip.LocalTime(normalizedTime * clip.Length);
        clip.Locate(local, out int frame, out float frac);
        IReadOnlyList<BoneTrack> tracks = clip.Tracks;
        int[] slots = clipNode.TrackSlots;
        for (int k = 0; k < slots.Length; k++)
        {
            int s = slots[k];
            if (mask is not null && !mask[s])
            {
                continue;
            }
            BoneTrack track = tracks[k];
            if (track.Rotations is not null)
            {
                Quaternion q = AnimationClip.SampleRotation(track.Rotations, frame, frac);
                if (_layerRotationWeight[s] == 0f)
                {
                    _layerRotation[s] = q * weight;
                }
                else
                {
                    if (Quaternion.Dot(_layerRotation[s], q) < 0f)
                    {
                        q = -q;
                    }
                    _layerRotation[s] += q * weight;
                }
                _layerRotationWeight[s] += weight;
            }
            if (track.Positions is not null)
            {
                Vector3 p = AnimationClip.SampleVector(track.Positions, frame, frac);
                _layerPosition[s] = _layerPositionWeight[s] == 0f ? p * weight : _layerPosition[s] + p * weight;
                _layerPositionWeight[s] += weight;
            }
        }
    }

    private void Root(MotionNode node, float previous, float current, float weight)
    {
        if (weight <= 0f || previous == current)
        {
            return;
        }
        if (node is TreeNode tree)
        {
            tree.UpdateWeights(_values);
            for (int i = 0; i < tree.Children.Length; i++)
            {
                float w = tree.Weights[i];
                if (w > 0f)
                {
                    Root(tree.Children[i], previous, current, weight * w);
                }
            }
            return;
        }
        AnimationClip clip = ((ClipNode)node).Clip;
        if (!clip.HasRootMotion)
        {
            return;
        }
        float a = previous * clip.Length;
        float b = current * clip.Length;
        _rootDelta += (clip.RootPositionAt(b) - clip.RootPositionAt(a)) * weight;
        _rootYaw += (clip.RootYawAt(b) - clip.RootYawAt(a)) * weight;
    }

    private void FireEvents(MotionNode node, float previous, float current)
    {
        // In a blend, the heaviest child speaks for the tree.
        while (node is TreeNode tree)
        {
            tree.UpdateWeights(_values);
            int best = 0;
            for (int i = 1; i < tree.Children.Length; i++)
            {
                if (tree.Weights[i] > tree.Weights[best])
                {
                    best = i;
                }
            }
            if (tree.Children.Length == 0)
            {
                return;
            }
            node = tree.Children[best];
        }
        AnimationClip clip = ((ClipNode)node).Clip;
        IReadOnlyList<AnimationEvent> events = clip.Events;
        if (events.Count == 0 || current <= previous)
        {
            return;
        }
        float length = clip.Length;
        if (!clip.Loop)
        {
            foreach (AnimationEvent e in events)
            {
                float at = e.Time / length;
                if (at > previous && at <= current)
                {
                    Call(e);
                }
            }
            return;
        }
        // Each pass through the loop fires every event once, also when a frame spans several passes.
        for (float loop = MathF.Floor(previous); loop <= current; loop++)
        {
            foreach (AnimationEvent e in events)
            {
                float at = loop + e.Time / length;
                if (at > previous && at <= current)
                {
                    Call(e);
                }
            }
        }
    }

    private void Call(AnimationEvent e)
    {
        if (!_eventTargets.TryGetValue(e.FunctionName, out Action? action))
        {
            action = ResolveEvent(e.FunctionName);
            _eventTargets[e.FunctionName] = action;
            if (action is null)
            {
                WarnOnce("event:" + e.FunctionName, $"Animator on '{Name}': no behaviour has an operation '{e.FunctionName}' for the animation event.");
            }
        }
        if (action is not null)
        {
            World.Guard(this, action);
        }
    }

    /// <summary>Event names in the controller's clips that no behaviour on the object answers, each once.</summary>
    public IEnumerable<string> UnboundEventNames()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (AnimatorLayer layer in Controller?.Layers ?? (IReadOnlyList<AnimatorLayer>)Array.Empty<AnimatorLayer>())
        {
            foreach (AnimatorState state in layer.States)
            {
                foreach (AnimationClip clip in ClipsOf(state.Motion))
                {
                    foreach (AnimationEvent e in clip.Events)
                    {
                        if (seen.Add(e.FunctionName) && ResolveEvent(e.FunctionName) is null)
                        {
                            yield return e.FunctionName;
                        }
                    }
                }
            }
        }
    }

    private static IEnumerable<AnimationClip> ClipsOf(Motion? motion)
    {
        switch (motion)
        {
            case AnimationClip clip:
                yield return clip;
                break;
            case BlendTree tree:
                foreach (BlendTreeChild child in tree.Children)
                {
                    foreach (AnimationClip clip in ClipsOf(child.Motion))
                    {
                        yield return clip;
                    }
                }
                break;
        }
    }

    private Action? ResolveEvent(string functionName)
    {
        Action? result = null;
        foreach (Component c in GameObject.Components)
        {
            if (c is not Behaviour || c == this)
            {
                continue;
            }
            MethodInfo? m = c.GetType().GetMethod(
                functionName,
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
                binder: null,
                types: Type.EmptyTypes,
                modifiers: null);
            if (m is null)
            {
                continue;
            }
            var behaviour = (Behaviour)c;
            var call = (Action)Delegate.CreateDelegate(typeof(Action), c, m);
            // Disabled or destroyed behaviours do not hear the event.
            result += () =>
            {
                if (behaviour.IsActiveAndEnabled)
                {
                    call();
                }
            };
        }
        return result;
    }

    private void Composite(int layer, float layerWeight, bool[]? mask)
    {
        int slots = _pose.Length;
        if (layer == 0)
        {
            for (int s = 0; s < slots; s++)
            {
                float w = _layerRotationWeight[s];
                _pose[s] = w <= 0f
                    ? _restRotation[s]
                    : w >= 0.9999f
                        ? Quaternion.Normalize(_layerRotation[s])
                        : Quaternion.Normalize(_layerRotation[s] + Align(_layerRotation[s], _restRotation[s]) * (1f - w));
                float pw = _layerPositionWeight[s];
                _posePosition[s] = pw <= 0f
                    ? _restPosition[s]
                    : pw >= 0.9999f
                        ? _layerPosition[s] / pw
                        : _layerPosition[s] + _restPosition[s] * (1f - pw);
            }
            return;
        }
        if (layerWeight <= 0f)
        {
            return;
        }
        for (int s = 0; s < slots; s++)
        {
            if (mask is not null && !mask[s])
            {
                continue;
            }
            float w = _layerRotationWeight[s];
            if (w > 0f)
            {
                Quaternion layerPose = Quaternion.Normalize(_layerRotation[s]);
                _pose[s] = Quat.Lerp(_pose[s], layerPose, layerWeight * MathF.Min(1f, w));
            }
            float pw = _layerPositionWeight[s];
            if (pw > 0f)
            {
                Vector3 p = _layerPosition[s] / pw;
                _posePosition[s] = Vector3.Lerp(_posePosition[s], p, layerWeight * MathF.Min(1f, pw));
            }
        }
    }

    private static Quaternion Align(Quaternion reference, Quaternion q) => Quaternion.Dot(reference, q) < 0f ? -q : q;

    private void WritePose()
    {
        bool[] hasPosition = _program!.SlotHasPosition;
        for (int s = 0; s < _bones.Length; s++)
        {
            Transform? bone = _bones[s];
            if (bone is null || bone.IsDestroyed)
            {
                continue;
            }
            bone.LocalRotation = _pose[s];
            if (hasPosition[s])
            {
                bone.LocalPosition = _posePosition[s];
            }
        }
    }

    private void ApplyRoot(float deltaTime)
    {
        _lastDelta = deltaTime;
        if (GameObject.Components.Count != _componentCount)
        {
            FindMoveHandler();
        }
        Quaternion rotation = Transform.Rotation;
        DeltaPosition = Vector3.Transform(_rootDelta, rotation);
        DeltaRotation = _rootYaw == 0f ? Quaternion.Identity : Quat.AngleAxis(_rootYaw, Vector3.UnitY);
        if (_moveHandler is Behaviour { IsActiveAndEnabled: true } handlerBehaviour)
        {
            World.Guard(handlerBehaviour, _moveCall!);
            return;
        }
        if (ApplyRootMotion && (_rootDelta != Vector3.Zero || _rootYaw != 0f))
        {
            Transform.Position += DeltaPosition;
            Transform.Rotation = rotation * DeltaRotation;
        }
    }
}
