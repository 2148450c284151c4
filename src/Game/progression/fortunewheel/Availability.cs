/*
 * Tells whether something can be taken now or must wait.
 */
namespace Ostrivel;

public enum Availability
{
    Available = 0,
    NotReadyYet = 1,
}
