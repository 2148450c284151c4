/*
 * Selects how a screen transition is animated; ScreenTransitionInfo starts with Fade.
 */
namespace Ostrivel;

public enum ScreenTransitionAnimationType
{
    Fade = 0,
    Swipe = 1,
}
