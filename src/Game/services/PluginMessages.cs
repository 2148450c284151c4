using System.Reflection;

namespace Korvane;

/// <summary>
/// Messages from the plug-in to named receivers. They are queued and handed out on the main thread
/// between frames, never in the middle of whatever the game is doing when the plug-in speaks.
/// </summary>
public static class PluginMessages
{
    private static readonly Queue<(string Receiver, string Method, string Data)> Pending = new();
    private static readonly Dictionary<string, object> Receivers = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    public static void RegisterReceiver(string name, object receiver)
    {
        lock (Gate)
        {
            Receivers[name] = receiver;
        }
    }

    public static void UnregisterReceiver(string name, object receiver)
    {
        lock (Gate)
        {
            if (Receivers.TryGetValue(name, out var current) && ReferenceEquals(current, receiver))
            {
                Receivers.Remove(name);
            }
        }
    }

    public static void SendMessage(string receiver, string method, string data)
    {
        lock (Gate)
        {
            Pending.Enqueue((receiver, method, data ?? string.Empty));
        }
    }

    public static int PendingCount
    {
        get
        {
            lock (Gate)
            {
                return Pending.Count;
            }
        }
    }

    /// <summary>Hands every queued message to its receiver's method of the same name.</summary>
    public static void DeliverPending()
    {
        while (true)
        {
            (string Receiver, string Method, string Data) message;
            object? receiver;
            lock (Gate)
            {
                if (!Pending.TryDequeue(out message))
                {
                    return;
                }

                Receivers.TryGetValue(message.Receiver, out receiver);
            }

            Deliver(receiver, message.Receiver, message.Method, message.Data);
        }
    }

    public static void Clear()
    {
        lock (Gate)
        {
            Pending.Clear();
            Receivers.Clear();
        }
    }

    private static void Deliver(object? receiver, string receiverName, string methodName, string data)
    {
        if (receiver is null || receiver is Engine.Component { IsDestroyed: true })
        {
            Ostrivel.CommonLogger.LogWarn($"Plug-in message {methodName} has no receiver named {receiverName}");
            return;
        }

        var method = receiver.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public,
            new[] { typeof(string) });
        if (method is null)
        {
            Ostrivel.CommonLogger.LogWarn($"Plug-in message {methodName} is not handled by {receiverName}");
            return;
        }

        try
        {
            method.Invoke(receiver, new object[] { data });
        }
        catch (TargetInvocationException error) when (error.InnerException is not null)
        {
            Ostrivel.CommonLogger.LogException(error.InnerException);
        }
    }
}
