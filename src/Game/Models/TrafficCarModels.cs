/*
 * Builds the traffic vehicles once, when All is initialised. Each body method fills two builders,
 * paint for the white surfaces that take the vehicle's colour and trim for parts with colours of
 * their own, then calls Bumpers and lastly Finish, which adds lenses, wheel positions and the
 * collider and builds the meshes. Vehicles are centred on x and z with the nose at −length / 2,
 * and heights are offsets from Road, not from zero. Much of the detail shows only because it
 * stands slightly proud of the box behind it, so offsets as small as 0.01 matter.
 */
using System.Numerics;
using AlpineHaul.Engine;

using static AlpineHaul.Models.TruckPalette;

namespace AlpineHaul.Models;

/// <summary>The traffic fleet in the game's low-poly look: three cars, two vans, a bus and a small lorry, built from
/// boxes and wedges like the trucks.</summary>
internal static class TrafficCarModels
{
    /// <summary>The road surface in a vehicle's frame: vehicles ride at lane-node height.</summary>
    public const float Road = -Level.LevelRoadProfile.NodeHeight;

    /// <summary>Every traffic collider reaches this far above the road, above the height at which the cars' sensing
    /// rays look ahead, so a low car is seen by the one behind it.</summary>
    private const float ColliderTop = 2.2f;

    /// <summary>
    /// Bumper and Plate must stay above All: static initialisers run in textual order, and All's
    /// runs the body methods, which read both through Bumpers. Below it, they would still hold
    /// default values while the meshes are built.
    /// </summary>
    private static readonly Color Bumper = new(0.18f, 0.18f, 0.2f);
    private static readonly Color Plate = new(0.92f, 0.92f, 0.88f);

    public static IReadOnlyList<TrafficCarModel> All { get; } =
    [
        Car("Hatchback", length: 3.9f, width: 1.72f, bonnet: 0.8f, boot: 0.25f, roof: 1.45f),
        Car("Saloon", length: 4.6f, width: 1.8f, bonnet: 1.15f, boot: 0.85f, roof: 1.42f),
        Car("Estate", length: 4.75f, width: 1.82f, bonnet: 1.1f, boot: 0.15f, roof: 1.5f),
        Van("Panel Van", length: 5.2f, width: 2f, height: 2.35f, windows: false),
        Van("Minibus", length: 5.6f, width: 2f, height: 2.45f, windows: true),
        Bus(),
        Lorry(),
    ];

    /// <summary>A car: a lower body, a glass house between bonnet and boot with sloped screens, bumpers and lamps.</summary>
    private static TrafficCarModel Car(string name, float length, float width, float bonnet, float boot, float roof)
    {
        var paint = new MeshBuilder { Color = Color.White };
        var trim = new MeshBuilder();
        float front = -length / 2f, back = length / 2f;
        float sill = Road + 0.32f, belt = Road + 0.9f, top = Road + roof;
        paint.AddBox(new Vector3(0f, (sill + belt) / 2f, 0f), new Vector3(width, belt - sill, length));
        // Glass house: windscreen wedge, roof, rear screen.
        float houseFront = front + bonnet, houseBack = back - boot;
        // Depth of each sloped screen. The hatchback's glass house runs from −1.15 to 1.7, so the
        // box between the screens is 2.85 − 1.1 + 0.02 = 1.77 deep; the 0.02 makes it overlap each
        // wedge by 0.01. Bonnet and boot must leave more than 1.1 of the length.
        float screen = 0.55f;
        trim.Color = Glass;
        trim.AddWedge(new Vector3(0f, (belt + top) / 2f, houseFront + screen / 2f), new Vector3(width - 0.12f, top - belt, screen));
        trim.AddBox(new Vector3(0f, (belt + top) / 2f - 0.04f, (houseFront + houseBack) / 2f), new Vector3(width - 0.1f, top - belt - 0.08f, houseBack - houseFront - screen * 2f + 0.02f));
        // The same wedge as the windscreen, turned half round so that its slope faces backwards.
        trim.Place(new Vector3(0f, (belt + top) / 2f, houseBack - screen / 2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), Vector3.One)
            .AddWedge(Vector3.Zero, new Vector3(width - 0.12f, top - belt, screen));
        // Without this, the boxes that Bumpers adds to trim would also be turned and moved to the
        // rear screen.
        trim.ResetPlacement();
        paint.AddBox(new Vector3(0f, top - 0.03f, (houseFront + houseBack) / 2f), new Vector3(width - 0.16f, 0.06f, houseBack - houseFront - screen * 2f + 0.1f));
        // Pillars between the side windows.
        paint.AddBox(new Vector3(0f, (belt + top) / 2f, (houseFront + houseBack) / 2f), new Vector3(width - 0.06f, top - belt, 0.12f));
        Bumpers(trim, width, front, back, sill);
        return Finish(name, paint, trim, width, front, back, top, belt - 0.18f, wheelRadius: 0.33f, wheelWidth: 0.24f,
            axles: [front + 0.8f, back - 0.75f]);
    }

    /// <summary>A one-box van: a short sloped nose, a tall body, with or without side windows.</summary>
    private static TrafficCarModel Van(string name, float length, float width, float height, bool windows)
    {
        var paint = new MeshBuilder { Color = Color.White };
        var trim = new MeshBuilder();
        float front = -length / 2f, back = length / 2f;
        float sill = Road + 0.38f, belt = Road + 1.05f, top = Road + height;
        paint.AddBox(new Vector3(0f, (sill + belt) / 2f, 0f), new Vector3(width, belt - sill, length));
        // The tall body starts 0.9 behind the nose, and the glass wedge fills that gap. Taking 0.9
        // off the length and moving the centre back by 0.45 keeps the rear face at back.
        paint.AddBox(new Vector3(0f, (belt + top) / 2f, 0.45f), new Vector3(width, top - belt, length - 0.9f));
        trim.Color = Glass;
        trim.AddWedge(new Vector3(0f, (belt + top) / 2f - 0.05f, front + 0.45f), new Vector3(width - 0.1f, top - belt - 0.1f, 0.9f));
        // One box through the whole van, 0.01 wider on each side, makes both cab windows at once.
        trim.AddBox(new Vector3(0f, (belt + top) / 2f + 0.1f, front + 1.35f), new Vector3(width + 0.02f, (top - belt) * 0.5f, 0.9f));
        // Starts at front + 1.9, leaving 0.1 of body colour behind the cab windows as a pillar,
        // and ends 0.7 before the back.
        if (windows) trim.AddBox(new Vector3(0f, (belt + top) / 2f + 0.1f, 0.6f), new Vector3(width + 0.02f, (top - belt) * 0.45f, length - 2.6f));
        // Rear doors' seam.
        trim.Color = Bumper;
        trim.AddBox(new Vector3(0f, (sill + top) / 2f, back + 0.005f), new Vector3(0.04f, top - sill - 0.2f, 0.02f));
        Bumpers(trim, width, front, back, sill);
        return Finish(name, paint, trim, width, front, back, top, belt - 0.2f, wheelRadius: 0.36f, wheelWidth: 0.26f,
            axles: [front + 0.95f, back - 1f]);
    }

    private static TrafficCarModel Bus()
    {
        const float length = 11f, width = 2.5f;
        var paint = new MeshBuilder { Color = Color.White };
        var trim = new MeshBuilder();
        float front = -length / 2f, back = length / 2f;
        float sill = Road + 0.35f, belt = Road + 1.25f, top = Road + 3.1f;
        paint.AddBox(new Vector3(0f, (sill + top) / 2f, 0f), new Vector3(width, top - sill, length));
        trim.Color = Glass;
        // A window band down both sides, a tall windscreen and a rear window.
        trim.AddBox(new Vector3(0f, belt + 0.65f, 0.3f), new Vector3(width + 0.02f, 1.1f, length - 1.6f));
        trim.AddBox(new Vector3(0f, belt + 0.55f, front - 0.01f), new Vector3(width - 0.2f, 1.5f, 0.04f));
        trim.AddBox(new Vector3(0f, belt + 0.8f, back + 0.01f), new Vector3(width - 0.5f, 0.7f, 0.04f));
        trim.Color = Bumper;
        trim.AddBox(new Vector3(0f, top - 0.25f, front - 0.02f), new Vector3(width - 0.4f, 0.3f, 0.04f));
        // Roof unit.
        trim.Color = new Color(0.75f, 0.76f, 0.78f);
        // Stands on the roof, above top, so the collider that Finish makes from top leaves it out.
        trim.AddBox(new Vector3(0f, top + 0.15f, 1.5f), new Vector3(1.6f, 0.3f, 2.4f));
        Bumpers(trim, width, front, back, sill);
        return Finish("Bus", paint, trim, width, front, back, top, sill + 0.35f, wheelRadius: 0.48f, wheelWidth: 0.32f,
            axles: [front + 2.4f, back - 2.6f]);
    }

    /// <summary>A small lorry: a cab-over cab and a box body behind it.</summary>
    private static TrafficCarModel Lorry()
    {
        const float length = 7.2f, width = 2.3f;
        var paint = new MeshBuilder { Color = Color.White };
        var trim = new MeshBuilder();
        float front = -length / 2f, back = length / 2f;
        float sill = Road + 0.5f, cabTop = Road + 2.7f, boxTop = Road + 3.3f;
        float cabBack = front + 1.8f;
        paint.AddBox(new Vector3(0f, (sill + cabTop) / 2f, (front + cabBack) / 2f), new Vector3(width, cabTop - sill, cabBack - front));
        trim.Color = Glass;
        trim.AddBox(new Vector3(0f, sill + 1.45f, front - 0.01f), new Vector3(width - 0.2f, 0.8f, 0.04f));
        trim.AddBox(new Vector3(0f, sill + 1.45f, front + 0.6f), new Vector3(width + 0.02f, 0.7f, 0.8f));
        // The cargo box goes into trim with a pale grey of its own, so the vehicle's colour
        // reaches the cab alone.
        trim.Color = new Color(0.86f, 0.86f, 0.84f);
        trim.AddBox(new Vector3(0f, (sill + 0.5f + boxTop) / 2f, (cabBack + 0.15f + back) / 2f), new Vector3(width + 0.05f, boxTop - sill - 0.5f, back - cabBack - 0.15f));
        trim.Color = Frame;
        trim.AddBox(new Vector3(0f, sill + 0.2f, 0.6f), new Vector3(width - 0.6f, 0.35f, length - 1.2f));
        Bumpers(trim, width, front, back, sill);
        // Passes boxTop rather than cabTop, so that the collider covers the cargo box, which is
        // 0.6 higher than the cab.
        return Finish("Small Lorry", paint, trim, width, front, back, boxTop, sill + 0.35f, wheelRadius: 0.45f, wheelWidth: 0.3f,
            axles: [front + 1.1f, back - 1.7f]);
    }

    /// <summary>
    /// Bumpers are 0.04 wider than the body and stick out 0.1 at each end, beyond the collider,
    /// which stops at front and back. The number plate rests on the rear bumper's face at back +
    /// 0.1, so the two offsets change together.
    /// </summary>
    private static void Bumpers(MeshBuilder trim, float width, float front, float back, float sill)
    {
        trim.Color = Bumper;
        trim.AddBox(new Vector3(0f, sill + 0.08f, front - 0.04f), new Vector3(width + 0.04f, 0.24f, 0.12f));
        trim.AddBox(new Vector3(0f, sill + 0.08f, back + 0.04f), new Vector3(width + 0.04f, 0.24f, 0.12f));
        trim.Color = Plate;
        trim.AddBox(new Vector3(0f, sill + 0.1f, back + 0.11f), new Vector3(0.5f, 0.12f, 0.02f));
    }

    /// <summary>Lamps at the corners at <paramref name="lampHeight"/>, wheels on the axles, the collider round the body up
    /// to <paramref name="top"/>.</summary>
    private static TrafficCarModel Finish(string name, MeshBuilder paint, MeshBuilder trim, float width, float front, float back,
        float top, float lampHeight, float wheelRadius, float wheelWidth, float[] axles)
    {
        var heads = new MeshBuilder { Color = LampOff };
        var tails = new MeshBuilder { Color = TailOff };
        var brakes = new MeshBuilder { Color = new Color(1f, 0.1f, 0.08f) };
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * (width / 2f - 0.28f);
            heads.AddBox(new Vector3(x, lampHeight, front - 0.02f), new Vector3(0.36f, 0.16f, 0.06f));
            tails.AddBox(new Vector3(x, lampHeight, back + 0.02f), new Vector3(0.3f, 0.18f, 0.06f));
            // Larger than the tail lens and with its face 0.02 further out (back + 0.07 against
            // back + 0.05), so a brake lens that is shown covers the tail lens.
            brakes.AddBox(new Vector3(x, lampHeight, back + 0.05f), new Vector3(0.32f, 0.2f, 0.04f));
        }
        // Two wheel centres per axle, left then right, in the order of axles. The outer face
        // stands 0.02 outside the body: for the hatchback x is 0.86 − 0.12 + 0.02 = 0.76. Road +
        // wheelRadius makes the tyre touch the road.
        var wheels = axles.SelectMany(z => new[]
        {
            new Vector3(-(width / 2f - wheelWidth / 2f + 0.02f), Road + wheelRadius, z),
            new Vector3(width / 2f - wheelWidth / 2f + 0.02f, Road + wheelRadius, z),
        }).ToArray();
        float bottom = Road + 0.25f;
        // Low vehicles get a collider taller than their body: the hatchback's ends at Road + 2.2
        // instead of Road + 1.45, making it 1.95 high, while the bus keeps its own Road + 3.1.
        float roof = MathF.Max(top, Road + ColliderTop);
        return new TrafficCarModel(name, paint.Build(name + " paint"), trim.Build(name + " trim"), heads.Build(name + " head lamps"),
            tails.Build(name + " tail lamps"), brakes.Build(name + " brake lamps"), wheels, wheelRadius, wheelWidth,
            new Vector3(0f, (bottom + roof) / 2f, 0f), new Vector3(width, roof - bottom, back - front));
    }
}
