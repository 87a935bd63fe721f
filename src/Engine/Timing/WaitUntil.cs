namespace AlpineHaul.Engine;

/// <summary>Yielded by a routine to wait until the condition holds; checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : IWaitInstruction
{
    public bool KeepWaiting => !condition();
}
