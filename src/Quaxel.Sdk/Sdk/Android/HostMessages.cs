using System;
using Quaxel.Backend;
using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

/// <summary>
/// How a host answers the program: a text message to a named scene object, delivered on the main loop
/// whichever thread the host sends from. The object's behaviours receive it through
/// <see cref="GameObject.SendMessage"/>, as "ReceiverResult" on "androidReceiverObj" for example.
/// </summary>
public static class HostMessages
{
    /// <summary>Queues the message for the next frame; a missing object or method is logged there. Any thread.</summary>
    public static void Send(string objectName, string methodName, string message)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        ArgumentNullException.ThrowIfNull(methodName);
        RoutineManager.ExecuteOnMainThread(() => Deliver(objectName, methodName, message));
    }

    static void Deliver(string objectName, string methodName, string message)
    {
        var target = GameObject.Find(objectName);
        if (!EngineObject.Exists(target))
        {
            Utility.Debug.LogSDK("HostMessages.Send.fail no object " + objectName + " for " + methodName);
            return;
        }
        target.SendMessage(methodName, message);
    }
}
