namespace AlpineHaul.Engine;

public static class InputActionsRuntimeExtensions
{
    /// <summary>The runtime's actions; the first call installs the defaults.</summary>
    public static InputActions Actions(this Runtime runtime)
    {
        var actions = runtime.FindService<InputActions>();
        if (actions is null)
        {
            actions = InputActions.CreateDefault(runtime.Input);
            runtime.AddService(actions);
        }
        return actions;
    }
}
