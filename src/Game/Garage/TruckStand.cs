using System.Numerics;
using AlpineHaul.Data;
using AlpineHaul.Engine;

namespace AlpineHaul.Garage;

/// <summary>A turntable with a truck on show. The truck is a look-alike: only the meshes of the truck's template,
/// without its physics, sound or lights, so it can stand anywhere and never drives off. It turns in real time,
/// so it keeps turning while the drive is paused under the garage.</summary>
public sealed class TruckStand : Component
{
    /// <summary>Degrees per second.</summary>
    public float turnSpeed = 14f;

    /// <summary>What turns: the platform's top and the truck on it.</summary>
    public Transform? turntable;

    private SceneObject? _shown;

    /// <summary>The truck on show, or −1 before one is shown.</summary>
    public int ShownTruck { get; private set; } = -1;

    public void Show(int truck)
    {
        if (truck == ShownTruck && _shown.IsAlive()) return;
        var template = ContentContainer.instance?.trucksContent is { } trucks && (uint)truck < (uint)trucks.Length
            ? trucks[truck].truckTemplate
            : null;
        if (template is null || turntable is null) return;
        if (_shown.IsAlive()) Runtime.DestroyImmediate(_shown!);
        _shown = LookAlike(template, turntable);
        ShownTruck = truck;
    }

    protected override void OnFrame()
    {
        if (turntable is not null) turntable.Rotate(new Vector3(0f, turnSpeed * Time.UnscaledDeltaTime, 0f));
    }

    /// <summary>Builds the template out of sight (none of its hooks run) and copies its visible meshes under
    /// <paramref name="parent"/>, in the same places relative to the truck.</summary>
    private SceneObject LookAlike(Template template, Transform parent)
    {
        var copy = Runtime.CreateObject(template.Name + " on show", parent);
        var holder = Runtime.CreateObject(template.Name + " stand studio", active: false);
        try
        {
            var model = Runtime.Instantiate(template, Vector3.Zero, Quaternion.Identity, holder.Transform);
            foreach (var source in Pictures.RenderersOf(model))
            {
                Matrix4x4.Decompose(source.Transform.LocalToWorld, out var scale, out var rotation, out var position);
                var part = Runtime.CreateObject(source.SceneObject.Name, copy.Transform);
                part.Transform.LocalPosition = position;
                part.Transform.LocalRotation = rotation;
                part.Transform.LocalScale = scale;
                var r = part.AddComponent<MeshRenderer>();
                r.Mesh = source.Mesh;
                r.Material = source.Material;
            }
        }
        finally
        {
            Runtime.DestroyImmediate(holder);
        }
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        return copy;
    }
}
