/*
 * Checks that Instantiate carries over the settings of built-in rendering and physics components.
 * Assets such as meshes, materials and sprites must be the same instances in source and copy,
 * while a Transform inside the copied hierarchy must be replaced by its counterpart. Each test
 * configures a source, copies it within its own HeadlessHost, and reads the settings back from the
 * copy.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Platform.Tests.Objects;

/// <summary>Copies of templates keep what the engine's own components were set to.</summary>
[Collection("Engine")]
public sealed class EngineComponentCopyTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void MeshesMaterialsSpritesAndParticleColoursAreSharedByTheCopy()
    {
        var mesh = PrimitiveMeshes.Cube();
        var material = new Material("Standard");
        var sprite = Sprite.Create(new Texture2D(4, 4));
        var original = new GameObject("Item");
        original.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = original.AddComponent<MeshRenderer>();
        // The same material fills two slots, so the comparison below fails if the copy drops a
        // slot or merges equal entries.
        renderer.SharedMaterials = [material, material];
        renderer.SortingOrder = 2;
        var stamp = new GameObject("Stamp");
        stamp.Transform.SetParent(original.Transform);
        var spriteRenderer = stamp.AddComponent<SpriteRenderer>();
        spriteRenderer.Sprite = sprite;
        spriteRenderer.Color = Color.red;
        spriteRenderer.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        stamp.AddComponent<SpriteMask>().Sprite = sprite;
        stamp.AddComponent<ParticleSystem>().StartColor = Color.blue;

        var copy = EngineObject.Instantiate(original);
        // The stamp is the only child of the item, so its copy is found at index 0.
        var copiedStamp = copy.Transform.GetChild(0).GameObject;

        Assert.Same(mesh, copy.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Equal([material, material], copy.GetComponent<MeshRenderer>()!.SharedMaterials);
        Assert.Equal(2, copy.GetComponent<MeshRenderer>()!.SortingOrder);
        var copiedSprite = copiedStamp.GetComponent<SpriteRenderer>()!;
        Assert.Same(sprite, copiedSprite.Sprite);
        Assert.Equal(Color.red, copiedSprite.Color);
        Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, copiedSprite.MaskInteraction);
        Assert.Same(sprite, copiedStamp.GetComponent<SpriteMask>()!.Sprite);
        Assert.Equal(Color.blue, copiedStamp.GetComponent<ParticleSystem>()!.StartColor);
    }

    [Fact]
    public void ACopiedRendererMakesItsOwnMaterialApartFromTheOriginal()
    {
        var material = new Material("Standard");
        var original = new GameObject("Item").AddComponent<MeshRenderer>();
        original.SharedMaterial = material;

        var copy = EngineObject.Instantiate(original);
        // Going through Material gives the copy its own instance, so the green goes there. Tinting
        // the shared asset would recolour every renderer that uses it.
        copy.Material.Color = Color.green;

        Assert.Same(material, original.SharedMaterial);
        // The material was never given a colour here, so white is its initial value and shows that
        // the tint did not reach it.
        Assert.Equal(Color.white, material.Color);
    }

    [Fact]
    public void AJointedCharacterKeepsItsRootBoneInsideTheCopyAndBodiesKeepTheirMass()
    {
        var character = new GameObject("Character");
        var hips = new GameObject("Hips");
        hips.Transform.SetParent(character.Transform);
        var skinned = character.AddComponent<SkinnedMeshRenderer>();
        // The bone lies under the character, so the copy must point to its own hips. Keeping the
        // old reference would tie the copy's skin to the source's skeleton.
        skinned.RootBone = hips.Transform;
        skinned.JointRadius = 0.3f;
        character.AddComponent<Rigidbody>().Mass = 4f;

        var copy = EngineObject.Instantiate(character);

        var copiedSkin = copy.GetComponent<SkinnedMeshRenderer>()!;
        Assert.Same(copy.Transform.GetChild(0), copiedSkin.RootBone);
        Assert.Equal(0.3f, copiedSkin.JointRadius);
        Assert.Equal(4f, copy.GetComponent<Rigidbody>()!.Mass);
    }

    [Fact]
    public void AssetFieldsOfGameComponentsAreShared()
    {
        var holder = new GameObject("Holder").AddComponent<AssetHolder>();
        holder.material = new Material("Unlit");
        holder.Sprite = Sprite.Create(new Texture2D(2, 2));

        var copy = EngineObject.Instantiate(holder);

        Assert.Same(holder.material, copy.material);
        Assert.Same(holder.Sprite, copy.Sprite);
    }

    /// <summary>
    /// Covers two kinds of field that are copied: a public one, and an internal one that takes part
    /// through SerializeField.
    /// </summary>
    private sealed class AssetHolder : Component
    {
        public Sprite? Sprite;

        [SerializeField]
        internal Material? material;
    }
}
