namespace Sundown.Engine.Animation;

/// <summary>
/// A controller compiled for playback: parameters and states by index, every clip bound to bone
/// slots, blend trees flattened to nodes. Shared by all animators of the controller.
/// </summary>
internal sealed class ControllerProgram
{
    public ControllerProgram(AnimatorController controller)
    {
        Parameters = controller.Parameters.ToArray();
        for (int i = 0; i < Parameters.Length; i++)
        {
            ParameterIndex[Parameters[i].Name] = i;
        }
        var clips = new Dictionary<AnimationClip, ClipNode>(ReferenceEqualityComparer.Instance);
        Layers = new LayerProgram[controller.Layers.Count];
        for (int l = 0; l < Layers.Length; l++)
        {
            Layers[l] = CompileLayer(controller, controller.Layers[l], clips);
        }
        SlotCount = SlotNames.Count;
        SlotHasPosition = new bool[SlotCount];
        foreach (ClipNode node in clips.Values)
        {
            for (int k = 0; k < node.Clip.Tracks.Count; k++)
            {
                if (node.Clip.Tracks[k].PositionKeys.Count > 0)
                {
                    SlotHasPosition[node.TrackSlots[k]] = true;
                }
            }
        }
        foreach (LayerProgram layer in Layers)
        {
            if (layer.MaskNames is not null)
            {
                layer.SlotMask = new bool[SlotCount];
                for (int s = 0; s < SlotCount; s++)
                {
                    layer.SlotMask[s] = layer.MaskNames.Contains(SlotNames[s]);
                }
            }
        }
    }

    public AnimatorParameter[] Parameters { get; }

    public Dictionary<string, int> ParameterIndex { get; } = new(StringComparer.Ordinal);

    public LayerProgram[] Layers { get; }

    public List<string> SlotNames { get; } = new();

    public int SlotCount { get; }

    public bool[] SlotHasPosition { get; }

    private readonly Dictionary<string, int> _slotByName = new(StringComparer.Ordinal);

    private int Slot(string bone)
    {
        if (!_slotByName.TryGetValue(bone, out int slot))
        {
            slot = SlotNames.Count;
            SlotNames.Add(bone);
            _slotByName[bone] = slot;
        }
        return slot;
    }

    private LayerProgram CompileLayer(AnimatorController controller, AnimatorLayer layer, Dictionary<AnimationClip, ClipNode> clips)
    {
        var program = new LayerProgram(layer);
        program.States = new StateProgram[layer.States.Count];
        for (int i = 0; i < layer.States.Count; i++)
        {
            AnimatorState s = layer.States[i];
            program.StateIndex[s.Name] = i;
            program.States[i] = new StateProgram(
                s,
                s.Motion is null ? null : CompileMotion(controller, s.Motion, clips),
                s.SpeedParameter is null ? -1 : Param(controller, s.SpeedParameter, AnimatorParameterType.Float));
        }
        for (int i = 0; i < layer.States.Count; i++)
        {
            program.States[i].Transitions = CompileTransitions(controller, layer, layer.States[i].Transitions);
        }
        program.AnyState = CompileTransitions(controller, layer, layer.AnyStateTransitions);
        program.DefaultState = layer.DefaultState is null ? 0 : Array.FindIndex(program.States, p => p.State == layer.DefaultState);
        return program;
    }

    private TransitionProgram[] CompileTransitions(AnimatorController controller, AnimatorLayer layer, List<AnimatorTransition> transitions)
    {
        var result = new TransitionProgram[transitions.Count];
        for (int i = 0; i < transitions.Count; i++)
        {
            AnimatorTransition t = transitions[i];
            int dest = -1;
            for (int s = 0; s < layer.States.Count; s++)
            {
                if (layer.States[s] == t.Destination)
                {
                    dest = s;
                }
            }
            if (dest < 0)
            {
                throw new InvalidOperationException($"Controller '{controller.Name}': a transition leads to state '{t.Destination.Name}' of another layer.");
            }
            var conditions = new ConditionProgram[t.Conditions.Count];
            for (int c = 0; c < conditions.Length; c++)
            {
                AnimatorCondition cond = t.Conditions[c];
                int p = controller.FindParameter(cond.Parameter);
                if (p < 0)
                {
                    throw new InvalidOperationException($"Controller '{controller.Name}': a transition tests unknown parameter '{cond.Parameter}'.");
                }
                conditions[c] = new ConditionProgram(p, cond.Mode, cond.Threshold, controller.Parameters[p].Type == AnimatorParameterType.Trigger);
            }
            result[i] = new TransitionProgram(dest, conditions, t.Duration, t.HasExitTime, t.ExitTime, t.Offset, t.CanTransitionToSelf);
        }
        return result;
    }

    private MotionNode CompileMotion(AnimatorController controller, Motion motion, Dictionary<AnimationClip, ClipNode> clips)
    {
        switch (motion)
        {
            case AnimationClip clip:
                if (!clips.TryGetValue(clip, out ClipNode? node))
                {
                    clip.EnsureBaked();
                    var slots = new int[clip.Tracks.Count];
                    for (int k = 0; k < slots.Length; k++)
                    {
                        slots[k] = Slot(clip.Tracks[k].Bone);
                    }
                    node = new ClipNode(clip, slots);
                    clips[clip] = node;
                }
                return node;
            case BlendTree tree:
                var children = new MotionNode[tree.Children.Count];
                for (int i = 0; i < children.Length; i++)
                {
                    children[i] = CompileMotion(controller, tree.Children[i].Motion, clips);
                }
                int px = Param(controller, tree.Parameter, AnimatorParameterType.Float);
                int py = tree.ParameterY is null ? -1 : Param(controller, tree.ParameterY, AnimatorParameterType.Float);
                return new TreeNode(tree, children, px, py);
            default:
                throw new NotSupportedException($"Motion type {motion.GetType().Name} is not supported.");
        }
    }

    private static int Param(AnimatorController controller, string name, AnimatorParameterType type)
    {
        int p = controller.FindParameter(name);
        if (p < 0 || controller.Parameters[p].Type != type)
        {
            throw new InvalidOperationException($"Controller '{controller.Name}' needs a {type} parameter '{name}'.");
        }
        return p;
    }
}

internal sealed class LayerProgram
{
    public LayerProgram(AnimatorLayer layer)
    {
        Layer = layer;
        MaskNames = layer.Mask;
    }

    public AnimatorLayer Layer { get; }

    public HashSet<string>? MaskNames { get; }

    public bool[]? SlotMask { get; set; }

    public StateProgram[] States { get; set; } = Array.Empty<StateProgram>();

    public Dictionary<string, int> StateIndex { get; } = new(StringComparer.Ordinal);

    public TransitionProgram[] AnyState { get; set; } = Array.Empty<TransitionProgram>();

    public int DefaultState { get; set; }
}

internal sealed class StateProgram
{
    public StateProgram(AnimatorState state, MotionNode? motion, int speedParameter)
    {
        State = state;
        Motion = motion;
        SpeedParameter = speedParameter;
    }

    public AnimatorState State { get; }

    public MotionNode? Motion { get; }

    public int SpeedParameter { get; }

    public TransitionProgram[] Transitions { get; set; } = Array.Empty<TransitionProgram>();
}

internal sealed record TransitionProgram(
    int Destination,
    ConditionProgram[] Conditions,
    float Duration,
    bool HasExitTime,
    float ExitTime,
    float Offset,
    bool CanTransitionToSelf);

internal readonly record struct ConditionProgram(int Parameter, AnimatorConditionMode Mode, float Threshold, bool IsTrigger);

internal abstract class MotionNode
{
    /// <summary>Seconds of one play with the current parameter values.</summary>
    public abstract float Length(float[] parameters);
}

internal sealed class ClipNode : MotionNode
{
    public ClipNode(AnimationClip clip, int[] trackSlots)
    {
        Clip = clip;
        TrackSlots = trackSlots;
    }

    public AnimationClip Clip { get; }

    public int[] TrackSlots { get; }

    public override float Length(float[] parameters) => Clip.Length;
}

internal sealed class TreeNode : MotionNode
{
    public TreeNode(BlendTree tree, MotionNode[] children, int parameterX, int parameterY)
    {
        Tree = tree;
        Children = children;
        ParameterX = parameterX;
        ParameterY = parameterY;
        Weights = new float[children.Length];
        TimeScales = new float[children.Length];
        for (int i = 0; i < children.Length; i++)
        {
            TimeScales[i] = tree.Children[i].TimeScale;
        }
    }

    public BlendTree Tree { get; }

    public MotionNode[] Children { get; }

    public int ParameterX { get; }

    public int ParameterY { get; }

    /// <summary>Scratch weights, filled and used within one evaluation (the loop is single-threaded).</summary>
    public float[] Weights { get; }

    public float[] TimeScales { get; }

    public void UpdateWeights(float[] parameters) =>
        Tree.ComputeWeights(parameters[ParameterX], ParameterY >= 0 ? parameters[ParameterY] : 0f, Weights);

    public override float Length(float[] parameters)
    {
        UpdateWeights(parameters);
        float length = 0f;
        for (int i = 0; i < Children.Length; i++)
        {
            if (Weights[i] > 0f)
            {
                length += Weights[i] * Children[i].Length(parameters) / TimeScales[i];
            }
        }
        return length;
    }
}
