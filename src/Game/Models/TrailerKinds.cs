
namespace AlpineHaul.Models;

/// <summary>Every trailer a truck carries, one per cargo family; together they carry every cargo a job can ask for.</summary>
public static class TrailerKinds
{
    public static IReadOnlyList<TrailerKind> All { get; } =
    [
        new("Tanker", ["PETROL", "CHEMICALS"], TrailerModels.Tanker),
        new("Box Van", ["ELECTRONICS", "COSMETICS"], TrailerModels.BoxVan),
        new("Reefer", ["FOOD"], TrailerModels.Reefer),
        new("Car Transporter", ["CARS"], TrailerModels.CarTransporter),
        new("Curtain-Sider", ["SPARE PARTS", "TEXTILE"], TrailerModels.CurtainSider),
    ];
}
