namespace Ostrivel.Desktop;

/// <summary>Where the profile lives: the folder given on the command line, else the user's data folder.</summary>
public static class ProfileLocation
{
    public static string Resolve(string? requested)
    {
        if (string.IsNullOrWhiteSpace(requested)) return Engine.Storage.ProfilePaths.Folder;
        string path = requested;
        // "--profile=~/x" reaches us without the shell's help.
        if (path == "~" || path.StartsWith("~/", StringComparison.Ordinal))
            path = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), path.Length > 2 ? path[2..] : "");
        return Path.GetFullPath(path);
    }
}
