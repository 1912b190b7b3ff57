using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;

namespace TractorPark.Engine.Tests.Physics;

/// <summary>A box body on four physics wheels: 1000 kg, wheelbase 2.8 m, track 1.6 m, wheels of radius 0.4 on 0.3 m of travel.</summary>
public static class Cart
{
    public static readonly string[] WheelNames = { "FL", "FR", "RL", "RR" };

    /// <summary>Height of the cart's origin when it rests on flat ground at y = 0 (wheels at half travel).</summary>
    public const float RestHeight = 0.55f;

    public static SceneObject Build(Scene scene, Vector3 position, float mass = 1000f, string name = "cart")
    {
        var cart = scene.CreateRoot(name);
        cart.Placement.Position = position;
        PhysicsScene.Box(scene, "chassis", new Vector3(0, 0.3f, 0), new Vector3(1.8f, 0.6f, 4f), parent: cart);
        PhysicsScene.Body(cart, mass);
        float[] xs = { -0.8f, 0.8f, -0.8f, 0.8f };
        float[] zs = { 1.4f, 1.4f, -1.4f, -1.4f };
        for (int i = 0; i < 4; i++)
        {
            var w = cart.CreateChild(WheelNames[i]);
            w.Layer = Layers.Wheel;
            w.Placement.LocalPosition = new Vector3(xs[i], 0f, zs[i]);
            var wheel = w.AddComponent<Wheel>();
            wheel.Radius = 0.4f;
            wheel.SuspensionDistance = 0.3f;
            wheel.Spring = 30000f;
            wheel.Damper = 3000f;
        }
        return cart;
    }

    public static List<Wheel> Wheels(SceneObject cart) => cart.GetComponentsInChildren<Wheel>();

    public static void ForEachWheel(SceneObject cart, Action<Wheel> set)
    {
        foreach (var w in Wheels(cart)) set(w);
    }
}
