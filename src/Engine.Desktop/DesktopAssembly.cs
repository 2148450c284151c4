/*
 * Declares one empty static class, with no state or behaviour.
 */
namespace Engine.Desktop;
internal static class DesktopAssembly { }
