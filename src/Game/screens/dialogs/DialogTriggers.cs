namespace Ostrivel;

/// <summary>How the dialogs answer the round: through the game controller's trigger, which the current state interprets.</summary>
public static class DialogTriggers
{
    static DialogTriggers() => Engine.EngineRuntime.RegisterResetHook(() => Receiver = null);

    /// <summary>Replaces the game controller as the receiver (the dialog tests record the answers here).</summary>
    internal static Action<StateTrigger>? Receiver { get; set; }

    public static void Send(StateTrigger trigger)
    {
        if (Receiver != null)
        {
            Receiver(trigger);
            return;
        }
        GameController.Instance?.Trigger(trigger, null);
    }
}
