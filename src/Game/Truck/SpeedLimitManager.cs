using AlpineHaul.Data;
using AlpineHaul.Engine;
using AlpineHaul.GameFlow;
using AlpineHaul.Vehicle;

namespace AlpineHaul.Truck;

/// <summary>The speeding rule, on the speed-limit indicator, which is shown only while a limit applies: more than ten
/// seconds in a row at a reading of 61 or more earns a ticket and its fine. The warning sounds while the truck is too
/// fast and the bar under the sign fills towards the ticket. Time counted is kept when the limit ends, so it carries
/// into the next limited area unless the truck slows down first (<see cref="SpeedLimitWatch"/> sees that).</summary>
public sealed class SpeedLimitManager : Component
{
    public const string TicketMessage = "SPEEDING TICKET";
    public const float Threshold = 61f;
    public const float TicketAfter = 10f;

    public Image? fillImage;
    public int penalty = 200;

    private float timer;
    private VehicleController? cc;
    private AudioSource? sound;

    /// <summary>Seconds counted towards the next ticket.</summary>
    public float Timer => timer;

    /// <summary>Tickets given in this drive.</summary>
    public int Tickets { get; private set; }

    // The fine is the economy's; the indicator is first shown once the game state exists.
    protected override void OnCreated()
    {
        if (DataContainer.instance?.Economy is { } economy) penalty = economy.SpeedingFine;
    }

    protected override void OnEnabled()
    {
        if (fillImage is not null) fillImage.FillAmount = 0f;
        cc = GameMaster.instance?.PlayerVehicle;
        sound = GetComponent<AudioSource>();
    }

    protected override void OnFrame()
    {
        if (cc is null) return;
        // The truck may have been changed in the garage.
        var current = GameMaster.instance?.PlayerVehicle;
        if (!ReferenceEquals(current, cc) && current is not null) cc = current;
        if (cc.Speed >= Threshold)
        {
            timer += Time.DeltaTime;
            if (timer > TicketAfter)
            {
                GameMaster.instance?.ShowPopup(TicketMessage, penalty);
                DataContainer.instance?.GetCash(-penalty, CashReason.Fine);
                timer = 0f;
                Tickets++;
            }
            Fill(timer / TicketAfter);
            if (sound is not null && !sound.IsPlaying) sound.Play();
        }
        else
        {
            timer = 0f;
            Fill(0f);
            if (sound is { IsPlaying: true }) sound.Stop();
        }
    }

    /// <summary>Forgets the time counted towards the next ticket.</summary>
    public void ClearCount() => timer = 0f;

    private void Fill(float amount)
    {
        if (fillImage is not null) fillImage.FillAmount = amount;
    }
}
