using System.Numerics;

namespace Sundown.Engine;

/// <summary>A named blueprint: a factory that builds a hierarchy, run by Instantiate.</summary>
public sealed class ObjectTemplate
{
    private readonly Func<GameObject> _factory;

    public ObjectTemplate(string name, Func<GameObject> factory)
    {
        Name = name;
        _factory = factory;
    }

    public string Name { get; }

    /// <summary>Builds the hierarchy; its behaviours wake only once it is placed and parented.</summary>
    public GameObject Instantiate(Vector3? position, Quaternion? rotation, Transform? parent)
    {
        using (World.Current.BeginConstruction())
        {
            GameObject root = _factory();
            root.Template = this;
            if (parent is not null)
            {
                root.Transform.SetParent(parent, false);
            }
            if (position.HasValue)
            {
                root.Transform.Position = position.Value;
            }
            if (rotation.HasValue)
            {
                root.Transform.Rotation = rotation.Value;
            }
            return root;
        }
    }

    public override string ToString() => Name;
}
