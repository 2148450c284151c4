namespace Korvane;

/// <summary>The plug-in object as the bridge sees it: methods called by name with text arguments.</summary>
public interface IKorvanePlugin
{
    void Call(string methodName, params string[] args);
}
