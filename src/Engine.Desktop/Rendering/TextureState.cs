namespace Engine.Desktop.Rendering;

/// <summary>Where a picture is on its way from the file to the graphics card.</summary>
public enum TextureState : byte
{
    /// <summary>Nobody asked for it yet.</summary>
    Unknown,
    /// <summary>Prefetched: queued for a background worker.</summary>
    Requested,
    /// <summary>Being read and decoded (by a worker or by the window's thread).</summary>
    Decoding,
    /// <summary>Decoded in memory, waiting for its upload.</summary>
    Ready,
    /// <summary>Part of it is on the card; the rest follows in later frames.</summary>
    Uploading,
    /// <summary>On the card and drawable.</summary>
    Uploaded,
    /// <summary>Could not be loaded; drawn as the placeholder.</summary>
    Missing,
}
