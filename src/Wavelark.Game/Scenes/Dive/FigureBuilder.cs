using System.Numerics;
using Wavelark.Engine.Particles;
using Wavelark.Engine.Physics;
using Wavelark.Engine.Rendering;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Skeleton;
using Wavelark.Game.Core;
using Wavelark.Game.Level;
using Wavelark.Game.Scenes.Content;

namespace Wavelark.Game.Scenes.Dive;

/// <summary>The stick figure: body, capsule, skeleton, mover and the bubbles it leaves in the water.</summary>
public static class FigureBuilder
{
    /// <summary>
    /// Gravity on the figure, a multiple of the world's: a little more than 1 makes the flight feel snappy
    /// without shortening the time the player has to turn.
    /// </summary>
    public const float GravityScale = 1f;

    public const float LinearDrag = 0f;

    /// <summary>Angular drag before the first slow motion (after any slow motion it is 0.05).</summary>
    public const float AngularDrag = 0.05f;

    public static StickManController Build(Transform map)
    {
        var figure = SceneArt.Child(map, "StickMan", new Vector3(-6, 16, 0));
        var body = figure.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType.Static;
        body.GravityScale = GravityScale;
        body.LinearDrag = LinearDrag;
        body.AngularDrag = AngularDrag;
        body.FreezeRotation = true;
        var capsule = figure.AddComponent<CapsuleCollider2D>();
        capsule.SetShape(StickManController.StandingOffset, StickManController.StandingSize);
        capsule.Friction = 0.9f;

        var skeleton = figure.AddComponent<SkeletonAnimation>();
        skeleton.Data = StickFigureSkeleton.Create();
        skeleton.SortingLayer = DiveLayers.Figure;
        figure.AddComponent<MyBezierCurve>();

        // The cape comes after the skeleton, so it follows the pose of the same frame; off until an outfit has one.
        var cape = figure.AddComponent<CapeTrail>();
        cape.SortingLayer = DiveLayers.Figure;
        cape.SortingOrder = -1;
        cape.Enabled = false;
        figure.AddComponent<FigureOutfit>().cape = cape;
        var controller = figure.AddComponent<StickManController>();
        controller.bubleEffect = BuildBubbles(figure.Transform);
        return controller;
    }

    private static ParticleEmitter BuildBubbles(Transform figure)
    {
        var holder = SceneArt.Child(figure, "Bubbles", new Vector3(0, 0.9f, 0));
        var bubbles = holder.AddComponent<ParticleEmitter>();
        bubbles.SortingLayer = DiveLayers.Effects;
        bubbles.Sprite = ResourceManager.GetSprite("Bubble");
        bubbles.Looping = false;
        bubbles.Duration = 1.2f;
        bubbles.EmissionRate = 28f;
        bubbles.AddBurst(0f, 10);
        bubbles.MaxParticles = 48;
        bubbles.Radius = 0.45f;
        bubbles.StartLifetime = new FloatRange(0.6f, 1.4f);
        bubbles.StartSpeed = new FloatRange(0.4f, 1.2f);
        bubbles.StartSize = new FloatRange(0.08f, 0.22f);
        bubbles.GravityModifier = -0.25f;
        bubbles.StartColor = Color.White.WithAlpha(0.85f);
        bubbles.SimulationSpace = SimulationSpace.World;
        return bubbles;
    }
}
