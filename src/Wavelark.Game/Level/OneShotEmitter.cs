using Wavelark.Engine.Particles;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Game.Core;

namespace Wavelark.Game.Level;

/// <summary>
/// The common start of every effect that plays once when something happens (a caught gem, a splash, a perfect
/// entry): one cycle, an opening burst, an optional steady rate after it, and the named picture, or plain
/// particles in <c>colorWithoutSprite</c> where the picture is missing. Callers set the motion themselves.
/// </summary>
public static class OneShotEmitter
{
    public static ParticleEmitter Add(GameObject holder, string spriteName, Color colorWithoutSprite, int sortingOrder,
        float duration, int burst, float emissionRate = 0f, int? maxParticles = null)
    {
        var emitter = holder.AddComponent<ParticleEmitter>();
        emitter.Sprite = ResourceManager.GetSprite(spriteName);
        emitter.StartColor = emitter.Sprite is null ? colorWithoutSprite : Color.White;
        emitter.SortingOrder = sortingOrder;
        emitter.Looping = false;
        emitter.Duration = duration;
        emitter.EmissionRate = emissionRate;
        emitter.AddBurst(0f, burst);
        emitter.MaxParticles = maxParticles ?? burst;
        return emitter;
    }
}
