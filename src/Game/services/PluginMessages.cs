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

    // The handler of each (receiver type, message) pair, looked up once: the plug-in speaks every
    // few seconds for the whole session, and a reflective call per message would be garbage each time.
    private static readonly Dictionary<(Type Type, string Method), MethodInfo?> Handlers = new();
    private static readonly object?[] Argument = new object?[1];

    // Read without the lock by the once-a-frame check; written under it.
    private static volatile int _pendingCount;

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
            _pendingCount = Pending.Count;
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
        // Nearly every frame has nothing to hand out: no lock for that.
        if (_pendingCount == 0)
        {
            return;
        }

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

                _pendingCount = Pending.Count;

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
            _pendingCount = 0;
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

        var key = (receiver.GetType(), methodName);
        if (!Handlers.TryGetValue(key, out var method))
        {
            method = key.Item1.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public, [typeof(string)]);
            Handlers[key] = method;
        }

        if (method is null)
        {
            Ostrivel.CommonLogger.LogWarn($"Plug-in message {methodName} is not handled by {receiverName}");
            return;
        }

        try
        {
            // Messages are handed out on the main thread one at a time, so one argument array does.
            Argument[0] = data;
            method.Invoke(receiver, Argument);
        }
        catch (TargetInvocationException error) when (error.InnerException is not null)
        {
            Ostrivel.CommonLogger.LogException(error.InnerException);
        }
        finally
        {
            Argument[0] = null;
        }
    }
}
