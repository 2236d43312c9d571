/*
 * Fixes the difference between a renderer's material and its sharedMaterial. Reading material
 * gives the renderer a private copy on first use, whereas sharedMaterial returns whatever instance
 * the renderer holds now, without copying. The tests edit through one and look through the other,
 * on sibling renderers, to show which of them an edit reaches.
 */
using Lanesplit.Engine;

namespace Lanesplit.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void TextureSwapOnOneRendererLeavesItsSiblingsUnchanged()
    {
        using var rt = new Runtime(1);
        Texture2D body = TextureMaker.Solid(Color.white);
        Texture2D taxi = TextureMaker.Solid(Color.yellow);
        var shared = new Material(Color.white) { mainTexture = body };
        MeshRenderer[] cars = new MeshRenderer[3];
        for (int i = 0; i < cars.Length; i++)
            cars[i] = Primitives.Create(PrimitiveShape.Box, shared, "car" + i).GetComponent<MeshRenderer>()!;

        cars[1].material.mainTexture = taxi;

        // Once the copy exists, sharedMaterial of that renderer returns the copy too, while the
        // siblings still hold the original instance.
        Assert.Same(taxi, cars[1].sharedMaterial!.mainTexture);
        Assert.Same(body, cars[0].sharedMaterial!.mainTexture);
        Assert.Same(body, cars[2].sharedMaterial!.mainTexture);
        Assert.Same(body, shared.mainTexture);
        // The copy is made once: a second edit goes to the same copy.
        Material own = cars[1].material;
        own.color = Color.red;
        Assert.Same(own, cars[1].material);
        Assert.Equal(Color.white, cars[0].sharedMaterial!.color);
    }

    [Fact]
    public void EditingTheSharedMaterialChangesEveryRendererThatHoldsIt()
    {
        using var rt = new Runtime(1);
        var shared = new Material(Color.white);
        MeshRenderer a = Primitives.Create(PrimitiveShape.Box, shared).GetComponent<MeshRenderer>()!;
        MeshRenderer b = Primitives.Create(PrimitiveShape.Sphere, shared).GetComponent<MeshRenderer>()!;
        // No copy is made on this path, so the colour is written to the instance that b holds as
        // well.
        a.sharedMaterial!.color = Color.blue;
        Assert.Equal(Color.blue, b.sharedMaterial!.color);
    }

    [Fact]
    public void AssigningASharedMaterialAfterACopyDropsTheCopy()
    {
        using var rt = new Runtime(1);
        var first = new Material(Color.white);
        var second = new Material(Color.green);
        MeshRenderer r = Primitives.Create(PrimitiveShape.Box, first).GetComponent<MeshRenderer>()!;
        // Read only for its side effect, which is to make the private copy of first.
        _ = r.material;
        r.sharedMaterial = second;
        // This read must copy second afresh. Painting second itself would turn it black, and
        // reusing the old copy would ignore the assignment.
        r.material.color = Color.black;
        Assert.Equal(Color.green, second.color);
    }
}
