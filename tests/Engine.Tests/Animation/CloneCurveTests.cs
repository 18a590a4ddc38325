/*
 * Instantiating a scene object must give the copied emitter its own size curve, not a shared one.
 * The test compares both at sampled ages, then edits the copy's curve.
 */
namespace CatDefence.Engine.Tests;

public class CloneCurveTests : EngineTestBase
{
    [Fact]
    public void AClonedEmitterKeepsItsCurvesOverAgeAsCopiesOfItsOwn()
    {
        var source = new SceneObject("fx");
        var emitter = source.AddComponent<ParticleEmitter>();
        emitter.SizeByAge = new ValueCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 2.5f), new Keyframe(1f, 0f));
        emitter.ColorByAge = Gradient.Between(Color.Red, Color.Blue);

        // Instantiate copies the object with its components, so the emitter is fetched from the
        // copy.
        var copy = SceneObject.Instantiate(source).GetComponent<ParticleEmitter>()!;

        Assert.NotNull(copy.SizeByAge);
        Assert.NotSame(emitter.SizeByAge, copy.SizeByAge);
        foreach (float age in new[] { 0f, 0.25f, 0.5f, 0.8f, 1f })
            Assert.Equal(emitter.SizeByAge.Evaluate(age), copy.SizeByAge!.Evaluate(age));
        Assert.NotNull(copy.ColorByAge);
        Assert.Equal(emitter.ColorByAge.Evaluate(0.5f), copy.ColorByAge!.Evaluate(0.5f));

        // A shared key list would show four keys on the source here.
        copy.SizeByAge!.AddKey(0.75f, 9f);
        Assert.Equal(3, emitter.SizeByAge.Length);
    }
}
