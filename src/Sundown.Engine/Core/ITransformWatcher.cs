namespace Sundown.Engine;

/// <summary>Keeps something worked out from a transform's world pose, and hears when the pose changes.</summary>
internal interface ITransformWatcher
{
    void TransformMoved();
}
