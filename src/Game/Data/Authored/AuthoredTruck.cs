namespace AlpineHaul.Data.Authored;

/// <summary>One truck, the whole of it: name, price, top speed (speed reading), full health and acceleration rating,
/// then how it is built, driven and looks. The name is unique among the trucks.</summary>
public sealed record AuthoredTruck(
    string Name,
    int Price,
    float Speed,
    float Health,
    float Accel,
    TruckChassis Chassis,
    TruckWheels Wheels,
    TruckDrivetrain Drivetrain,
    TruckTyres Tyres,
    TruckLook Look)
{
    public TruckData Create() => new() { name = Name, price = Price, speed = Speed, health = Health, accel = Accel };
}
