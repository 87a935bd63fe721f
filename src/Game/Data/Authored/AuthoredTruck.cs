using AlpineHaul.Data;

namespace AlpineHaul.Data.Authored;

/// <summary>One truck as authored: name, price, top speed (speed reading), full health and acceleration rating.</summary>
public sealed record AuthoredTruck(string Name, int Price, float Speed, float Health, float Accel)
{
    public TruckData Create() => new() { name = Name, price = Price, speed = Speed, health = Health, accel = Accel };
}
