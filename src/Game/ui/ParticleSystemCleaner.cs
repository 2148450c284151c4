/*
 * Waits for the particle emitter on its own view to stop, then hides that view and returns it to
 * its pool.
 */
using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>Sends a finished effect back to its pool.</summary>
public class ParticleSystemCleaner : Component
{
    protected override void Awake()
    {
        if (View.GetComponent<ParticleEmitter>() is { } emitter)
        {
            emitter.Stopped += OnParticleSystemStopped;
        }
    }

    public void OnParticleSystemStopped()
    {
        View.SetActive(false);
        ObjectPool.ReturnObjectToPool(View);
    }
}
