using System.Numerics;
using AlpineHaul.Engine;

namespace AlpineHaul.Vehicle;

/// <summary>Roadside camera posts that film the tracked vehicle in turn, as a television crew would: while
/// <see cref="tracking"/> is on, the main camera stands at the current post and turns and zooms to keep the vehicle in
/// the picture; once the vehicle has passed the post and drawn away, the next post is set up at the roadside ahead of
/// it, on the side with room, with nothing solid between it and the road. Posts are plain child objects of the
/// system, so the streamed world can come and go under them.</summary>
public sealed class FixedCameraSystem : Component
{
    public Camera? mainCamera;
    public Transform? target;
    public bool tracking;

    /// <summary>How far ahead of the vehicle a new post is set up, metres.</summary>
    public float leadDistance = 40f;

    /// <summary>How far to the side of the vehicle's path a post stands, and how high.</summary>
    public float sideOffset = 8f;
    public float postHeight = 3.5f;

    /// <summary>Distance at which a post the vehicle has passed hands over to the next.</summary>
    public float handOverDistance = 38f;

    /// <summary>Height above the vehicle's origin the posts aim at.</summary>
    public float aimHeight = 2f;

    /// <summary>The picture keeps a stretch of about this many metres across round the vehicle.</summary>
    public float framedSize = 16f;

    public float minFieldOfView = 12f;
    public float maxFieldOfView = 60f;

    /// <summary>How quickly the aim follows the vehicle up and down, per second: it smooths out the bounce of the
    /// suspension; across the picture the aim follows the vehicle exactly.</summary>
    public float aimDamping = 6f;

    private Transform? _post;
    private Transform? _filming;
    private Vector3 _aim;

    /// <summary>The post filming now, while tracking.</summary>
    public Transform? CurrentPost => _post;

    protected override void OnAfterFrame()
    {
        if (!tracking || mainCamera is null || !mainCamera.IsAlive() || !target.IsAlive())
        {
            _filming = null;
            return;
        }
        Vector3 focus = target!.Position + Vector3.UnitY * aimHeight;
        bool fresh = !ReferenceEquals(_filming, target) || _post is null;
        if (fresh || NeedsNextPost(focus))
        {
            PlaceNextPost(focus);
            _aim = focus;
        }
        _filming = target;
        _aim = focus with { Y = MathX.Lerp(_aim.Y, focus.Y, 1f - MathF.Exp(-aimDamping * Time.DeltaTime)) };

        var camera = mainCamera.Transform;
        camera.Position = _post!.Position;
        camera.LookAt(_aim);
        float range = MathF.Max(1f, Vector3.Distance(camera.Position, _aim));
        float fov = 2f * MathF.Atan(framedSize * 0.5f / range) * MathX.Rad2Deg;
        mainCamera.FieldOfView = Math.Clamp(fov, minFieldOfView, maxFieldOfView);
    }

    /// <summary>The vehicle is behind the post (it has passed) and far enough away, or the post lost sight of it.</summary>
    private bool NeedsNextPost(Vector3 focus)
    {
        Vector3 fromPost = focus - _post!.Position;
        float distance = fromPost.Length();
        bool passed = Vector3.Dot(fromPost, Heading()) > 0f;
        if (passed && distance > handOverDistance * 0.5f) return true;
        if (distance > handOverDistance * 2.5f) return true;
        return CameraSight.Blocked(Runtime, focus, _post.Position);
    }

    private void PlaceNextPost(Vector3 focus)
    {
        var heading = Heading();
        var side = Vector3.Normalize(Vector3.Cross(heading, Vector3.UnitY));
        Vector3 ahead = focus + heading * leadDistance;
        // The road may bend; a post ahead that cannot see the vehicle moves closer until it can.
        ahead = CameraSight.Reach(Runtime, focus, ahead);
        Vector3 best = ahead;
        float bestRoom = -1f;
        foreach (float s in new[] { 1f, -1f })
        {
            Vector3 wanted = ahead + side * (s * sideOffset) + Vector3.UnitY * (postHeight - aimHeight);
            Vector3 reached = CameraSight.Reach(Runtime, ahead, wanted);
            float room = Vector3.Distance(ahead, reached);
            if (room > bestRoom + 0.5f)
            {
                bestRoom = room;
                best = reached;
            }
        }
        _post ??= Runtime.CreateObject("Camera Post", Transform).Transform;
        _post.Position = best;
    }

    /// <summary>The way the vehicle is going: along its velocity when it moves, else the way it faces; flat.</summary>
    private Vector3 Heading()
    {
        var body = target!.SceneObject.GetComponent<RigidBody>();
        Vector3 way = body is not null && body.Velocity.LengthSquared() > 1f ? body.Velocity : target.Forward;
        way.Y = 0f;
        return way.LengthSquared() < 1e-6f ? -Vector3.UnitZ : Vector3.Normalize(way);
    }
}
