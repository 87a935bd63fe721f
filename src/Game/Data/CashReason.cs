namespace AlpineHaul.Data;

/// <summary>Why the cash changed; every change through the wallet names one, so the drive's logbook can tell
/// earnings from each kind of cost.</summary>
public enum CashReason
{
    Delivery,
    Fuel,
    Repair,
    Fine,
    Damage,
    Cancel,
    Purchase,
}

/// <summary>One change of cash as the wallet made it: the signed amount, its reason, and what it was for (a job's
/// route, a truck's name), which may be empty.</summary>
public readonly record struct CashChange(int Amount, CashReason Reason, string Detail);
