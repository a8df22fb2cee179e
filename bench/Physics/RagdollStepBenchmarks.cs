/*
 * Times PhysicsWorld.Simulate on ragdolls made of sphere colliders and rigidbodies. Setup lays a
 * floor, builds each ragdoll through Bone from the hips outward, pushes its bodies and runs three
 * frames before anything is measured. Step then advances that same world, so the bodies' state
 * carries over from one invocation to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics;

namespace Facedash.Bench;

/// <summary>One fixed step with ragdolls (hips, chest, head, two arms; jointed) tumbling on a floor. Should not allocate.</summary>
[MemoryDiagnoser]
public class RagdollStepBenchmarks
{
    private HeadlessHost _host = null!;
    private PhysicsWorld _world = null!;

    [Params(10)]
    public int Ragdolls { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var floor = new GameObject("Floor");
        // Centred half its height below zero, the 1-high box has its top at y = 0.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        for (var i = 0; i < Ragdolls; i++)
        {
            // Hips are 3 apart along x, so ten ragdolls start from x = 0 to 27.
            var hips = Bone("Hips", null, new Vector3(i * 3f, 2f, 0f));
            var chest = Bone("Chest", hips, new Vector3(0f, 0.5f, 0f));
            Bone("Head", chest, new Vector3(0f, 0.4f, 0f));
            Bone("ArmL", chest, new Vector3(-0.4f, 0.2f, 0f));
            Bone("ArmR", chest, new Vector3(0.4f, 0.2f, 0f));
            foreach (var body in hips.GetComponentsInChildren<Rigidbody>())
            {
                body.AddForce(new Vector3(1f, 3f, 2f), ForceMode.Impulse);
            }
        }

        _world = Engine.Current.Get<PhysicsWorld>();
        _host.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Step() => _world.Simulate(0.02f);

    private static Rigidbody Bone(string name, Rigidbody? parent, Vector3 localPosition)
    {
        var bone = new GameObject(name);
        // The position set next is relative to the parent: a chest 0.5 above hips at height 2
        // starts at 2.5.
        bone.Transform.SetParent(parent?.Transform, worldPositionStays: false);
        bone.Transform.LocalPosition = localPosition;
        bone.AddComponent<SphereCollider>().Radius = 0.2f;
        var body = bone.AddComponent<Rigidbody>();
        // The hips have no parent and get no joint.
        if (parent is not null)
        {
            bone.AddComponent<CharacterJoint>().ConnectedBody = parent;
        }

        return body;
    }
}
