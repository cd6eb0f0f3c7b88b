/*
 * Pins the lookup tables that give decorations their hitbox size, hitbox centre, default scale and
 * picture. Sample rows cover sizes, scales and centres, while the picture test walks the whole
 * enumeration. The last test casts numbers outside the enumeration to the type and expects usable
 * fallbacks from the same lookups.
 */
using System.Numerics;

namespace Tarnwick.Brevane.Tests.Data;

public class DecorationUtilsTests
{
    [Theory]
    [InlineData(DecorationType.GooglyEye, 0.55f, 0.55f, 0.55f, 2.0f)]
    [InlineData(DecorationType.ShiftyEyes, 2.0f, 2.0f, 0.2f, 1.2f)]
    [InlineData(DecorationType.EmptyEyeOval, 1.36f, 2.24f, 0.2f, 1.4f)]
    [InlineData(DecorationType.EyebrowAngry, 1.4f, 1.0f, 0.2f, 1.4f)]
    [InlineData(DecorationType.MouthSmile, 2.0f, 0.4f, 0.2f, 2.0f)]
    [InlineData(DecorationType.Moustache1, 1.7f, 0.5f, 0.2f, 3.0f)]
    [InlineData(DecorationType.Moustache3, 2.0f, 0.85f, 0.2f, 3.0f)]
    [InlineData(DecorationType.EarSide, 1.12f, 1.85f, 0.2f, 2.0f)]
    [InlineData(DecorationType.Shoe, 2.12f, 0.88f, 0.2f, 2.0f)]
    [InlineData(DecorationType.Bone, 2.0f, 0.68f, 0.2f, 2.0f)]
    [InlineData(DecorationType.CatEar, 2.0f, 2.0f, 0.2f, 1.4f)]
    [InlineData(DecorationType.CatSnout, 2.0f, 2.0f, 0.2f, 1.4f)]
    public void SizeAndScaleFollowTheTypeTable(DecorationType type, float x, float y, float z, float scale)
    {
        // Vector and float are compared exactly, so the table must hold these same literals and
        // not values computed with rounding.
        Assert.Equal(new Vector3(x, y, z), DecorationUtils.HitboxSizeForDecoration(type));
        Assert.Equal(scale, DecorationUtils.DefaultScaleForDecoration(type));
    }

    /// <summary>
    /// The last two rows stand for types without an offset, which must get a zero centre.
    /// </summary>
    [Theory]
    [InlineData(DecorationType.NoseRaised, -0.06f, -0.12f)]
    [InlineData(DecorationType.NoseSmall, -0.06f, 0f)]
    [InlineData(DecorationType.Moustache2, 0f, -0.08f)]
    [InlineData(DecorationType.EarSide, -0.21f, -0.09f)]
    [InlineData(DecorationType.HandBack, 0f, -0.04f)]
    [InlineData(DecorationType.Foot, 0f, 0f)]
    [InlineData(DecorationType.GooglyEye, 0f, 0f)]
    public void CentresAreOffsetOnlyForTheListedTypes(DecorationType type, float x, float y)
    {
        Assert.Equal(new Vector3(x, y, 0f), DecorationUtils.HitboxCenterForDecoration(type));
    }

    [Fact]
    public void EveryTypeHasAPictureAndTheSheetIsInTypeOrder()
    {
        // Raising the highest raw value means a new type, which also needs a picture; this number
        // has to move with it.
        Assert.Equal(41, DecorationUtils.MAX_VALID_RAW_VALUE);
        // The googly eye has an image of its own, and index -1 marks that it is not cut from a
        // sheet.
        Assert.Equal(new DecorationImage("Sprites/Decorations/googly_eye_icon", -1),
            DecorationUtils.DecorationTypeToImageResourceName(DecorationType.GooglyEye));
        foreach (DecorationType type in Enum.GetValues<DecorationType>())
        {
            if (type == DecorationType.GooglyEye) continue;
            // The sheet index is the raw value less one, so MouthSmile with value 13 uses picture
            // 12. Reordering the enumeration or the sheet alone would give decorations the wrong
            // picture.
            Assert.Equal(new DecorationImage("Sprites/Decorations/skin_components", (int)type - 1),
                DecorationUtils.DecorationTypeToImageResourceName(type));
        }
    }

    /// <summary>
    /// 42 is the first value above the maximum of 41, and -1 the first below zero; the other two
    /// rows are far outside.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(-1000)]
    [InlineData(42)]
    [InlineData(int.MaxValue)]
    public void RawValuesOutsideTheEnumerationDoNotFail(int raw)
    {
        // A JSON design may carry any "dT"; drawing it must not take the game down.
        var type = (DecorationType)raw;
        // An unknown type falls back to the googly eye's resource.
        Assert.Equal(DecorationUtils.GOOGLY_EYE_RESOURCE, DecorationUtils.DecorationTypeToImageResourceName(type).ResourceName);
        // Scale and width need only be positive here, so that the decoration keeps a visible
        // extent; the exact fallback is left open.
        Assert.True(DecorationUtils.DefaultScaleForDecoration(type) > 0f);
        Assert.True(DecorationUtils.HitboxSizeForDecoration(type).X > 0f);
    }
}
