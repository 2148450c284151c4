/*
 * Declares an empty static class, with no state or behaviour.
 */
namespace Ostrivel;
internal static class GameAssembly { }
