/*
 * Checks the truck templates built from the authored truck entries: their parts, trailers,
 * physical settings and model sizes. Tests that need the game's content or missions open the full
 * GameSceneWorld, while those concerned with the rig alone instantiate a template in a bare
 * VehicleWorld. Trailers are inactive children of the truck, and activating one hitches it while
 * deactivating it lets it go. Searches for them therefore include inactive objects, and one
 * trailer must be dropped before the next is tried.
 */
using System.Numerics;
using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.Game.Tests.Game.Support;
using AlpineHaul.Missions;
using AlpineHaul.Models;
using AlpineHaul.Truck;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Game.Tests.Scene;

[Collection(GameStaticsCollection.Name)]
public class TruckTemplateTests
{
    [Fact]
    public void Every_truck_has_a_template_with_a_controller_lights_for_every_mode_icon_and_trailers_for_every_cargo()
    {
        using var world = new GameSceneWorld();
        world.Open();
        world.Frames(1);
        // The icon count is the yardstick for each truck's light modes, since the lights key steps
        // both together.
        int icons = LightMaster.instance!.images.Length;
        var content = world.Assets.Content.trucksContent;
        Assert.Equal(world.Authored.Trucks.Count, content.Length);

        for (int i = 0; i < content.Length; i++)
        {
            var entry = content[i];
            Assert.True(entry.icon!.OnDemand);
            // Pictures are made when shown; each one can be.
            entry.cabin!.Release();
            // Made in the foreground so that the texture is there when the next line looks for it.
            entry.cabin.Make(inBackground: false);
            Assert.NotNull(entry.cabin.Texture);
            // Trucks stand 40 apart, starting well down the Z axis: the third, i = 2, is at Z 480.
            // This keeps them clear of one another.
            var truck = world.Runtime.Instantiate(entry.truckTemplate!, new Vector3(0f, 0f, 400f + 40f * i), Quaternion.Identity);

            Assert.NotNull(truck.GetComponent<VehicleController>());
            var lights = truck.GetComponent<Lights>()!.lights;
            Assert.Equal(icons, lights.Length);
            // A fresh truck shows its first light mode, matching the state from which the lights
            // key starts stepping.
            Assert.Equal([true, false, false], lights.Select(l => l.ActiveSelf));

            var trailers = truck.GetComponentsInChildren<TrailerMaster>(includeInactive: true);
            // A trailer that started active would be hitched before any job was taken.
            Assert.All(trailers, t => Assert.False(t.SceneObject.ActiveSelf));
            Assert.All(trailers, t => Assert.NotNull(t.GetComponent<VehicleTrailer>()));
            // Leaves the cargo names that no trailer of this truck carries. A cargo type missing
            // from CargoNames would not be noticed here.
            Assert.Empty(Mission.CargoNames.Except(trailers.SelectMany(t => t.cargoTypes)));
            Assert.All(truck.GetComponentsInChildren<VehicleWheel>(includeInactive: true), w => Assert.NotNull(w.visual));
        }
    }

    [Fact]
    public void Each_trailer_hitches_behind_the_truck_and_rides_level()
    {
        var world = new Vehicle.VehicleWorld();
        // Without ground the truck and trailer would fall, and neither hitching nor level riding
        // could be judged.
        TruckRig.BuildGround(world.Runtime);
        var template = TruckTemplates.Create(TruckDesign.From(GameTestWorld.AuthoredContent().Trucks[2]));
        var truck = world.Runtime.Instantiate(template, new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        var controller = truck.GetComponent<VehicleController>()!;
        // Takes the truck out of the player's hands so that it stands still; the half second after
        // it lets the suspension settle.
        controller.playerControl = false;
        world.Seconds(0.5f);

        foreach (var trailer in truck.GetComponentsInChildren<TrailerMaster>(includeInactive: true))
        {
            trailer.SceneObject.SetActive(true);
            // Gives the trailer time to hitch and come to rest before its pose is measured.
            world.Seconds(1.5f);
            Assert.Same(trailer.GetComponent<VehicleTrailer>(), controller.Trailer);
            // 0.995 is the cosine of about 5.7 degrees, the largest tilt accepted.
            Assert.True(Vector3.Dot(trailer.Transform.Up, Vector3.UnitY) > 0.995f, $"{trailer.SceneObject.Name} tilts");
            // Straight behind the tractor, its kingpin on the fifth wheel.
            Assert.InRange(trailer.Transform.Position.Z - truck.Transform.Position.Z, 6f, 9f);
            // Behind is +Z, so a trailer in line with the tractor differs from it in Z but hardly
            // at all in X.
            Assert.InRange(MathF.Abs(trailer.Transform.Position.X - truck.Transform.Position.X), 0f, 0.05f);
            trailer.SceneObject.SetActive(false);
            // Time has to pass for the release to reach the controller, and the next trailer needs
            // a free hitch.
            world.Seconds(0.2f);
            Assert.Null(controller.Trailer);
        }
    }

    [Fact]
    public void A_truck_is_built_with_the_mass_drivetrain_and_tyres_of_its_entry_each_truck_with_its_own_gearbox()
    {
        var shipped = GameTestWorld.AuthoredContent().Trucks[2];
        // The with expressions copy the records, so the shipped entry keeps its values. The
        // numbers are picked to be recognisable on the finished truck.
        var tuned = shipped with
        {
            Chassis = shipped.Chassis with { Mass = 7777f },
            Drivetrain = shipped.Drivetrain with { GearCount = 9 },
            Tyres = shipped.Tyres with { BrakeShare = 0.5f },
        };
        var world = new Vehicle.VehicleWorld();
        var template = TruckTemplates.Create(TruckDesign.From(tuned));
        var truck = world.Runtime.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // A second truck from the same template is needed for the sharing check at the end.
        var other = world.Runtime.Instantiate(template, new Vector3(0f, 0f, 40f), Quaternion.Identity);
        var controller = truck.GetComponent<VehicleController>()!;

        Assert.Equal(7777f, truck.GetComponent<RigidBody>()!.Mass);
        Assert.Equal(9, controller.drivetrain.gearCount);
        Assert.Equal(0.5f, controller.tyres.brakeShare);
        // With a shared drivetrain object, a change to one truck's gearbox would show up on the
        // other.
        Assert.NotSame(controller.drivetrain, other.GetComponent<VehicleController>()!.drivetrain);
    }

    [Fact]
    public void Models_stay_within_the_rig_they_are_built_round()
    {
        foreach (var design in GameTestWorld.AuthoredContent().Trucks.Select(TruckDesign.From))
        {
            var models = TruckModels.For(design);
            var l = design.Layout;
            var body = models.Body.Bounds;
            // The front lies towards negative Z, so the nose may reach the front axle less its
            // overhang, with 0.05 to spare. The upper limit of 0 makes sure the body does extend
            // forward of the origin.
            Assert.InRange(body.Min.Z, l.FrontAxleZ - l.FrontOverhang - 0.05f, 0f);
            Assert.InRange(body.Max.Z, 0f, l.RearAxleZ + l.RearOverhang + 0.05f);
            // Exhaust stacks may stand a little over the roof.
            Assert.InRange(body.Max.Y, l.CabHeight - 0.6f, l.CabHeight + 0.5f);
            // Mirrors stand out beyond the cab's sides; nothing else does.
            Assert.InRange(body.Max.X, l.BodyWidth / 2f, l.BodyWidth / 2f + 0.4f);
            foreach (var (kind, trailer) in models.Trailers)
            {
                Assert.InRange(trailer.Bounds.Max.Y, 0f, l.TrailerDeckHeight + l.TrailerBoxHeight + 0.05f);
                // Widths are measured from the centre line: a trailer 2.5 wide may reach X 1.25,
                // plus the 0.05 tolerance.
                Assert.InRange(trailer.Bounds.Max.X, 0f, l.TrailerWidth / 2f + 0.05f);
            }
        }
    }

    [Fact]
    public void Taking_a_job_of_any_cargo_hitches_a_trailer_for_it_on_the_players_truck()
    {
        using var world = new GameSceneWorld();
        world.Open();
        world.Frames(2);
        var missions = MissionMaster.instance!;
        var vehicle = world.Game.PlayerVehicle!;
        foreach (var cargo in Mission.CargoNames)
        {
            // Overwrites the cargo of the first job on offer, so each type is tried whatever jobs
            // the game happened to generate.
            world.Data.missions[0].cargoType = cargo;
            missions.StartMission(0);
            world.Frames(2);
            var hitched = vehicle.Trailer?.GetComponent<TrailerMaster>();
            // Being hitched is not enough; the trailer must also be one that carries this cargo.
            Assert.True(hitched is not null && hitched.Carries(cargo), $"no trailer for {cargo}");
            // Cancelling has to drop the trailer within a frame, or the next cargo could be judged
            // by the previous one's trailer.
            missions.CancelMission();
            world.Frames(1);
            Assert.Null(vehicle.Trailer);
        }
    }
}
