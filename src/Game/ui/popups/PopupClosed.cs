namespace Ostrivel;

/// <summary>Told when a popup has closed: <paramref name="cancelled"/> is always false; <paramref name="outData"/> is what the closing side passed to Hide.</summary>
public delegate void PopupClosed(bool cancelled, List<object>? outData);
