/*
 * Checks how a screen's width over height picks a device class, and that SafeAdapt leaves an
 * element in place on the desktop.
 */
using System.Numerics;
using Tenfloor.Game.Ui;

namespace Tenfloor.Tests.Windows;

public class SafeAdaptTests
{
    [Theory]
    [InlineData(0.45f, Device.PhoneX)]
    [InlineData(0.5f, Device.PhoneX)]
    [InlineData(0.5625f, Device.Phone)]
    [InlineData(0.7f, Device.Phone)]
    [InlineData(0.75f, Device.Ipad)]
    public void Screens_are_classified_by_their_width_over_height(float ratio, Device expected) =>
        Assert.Equal(expected, SafeAdapt.Classify(ratio));

    [Fact]
    public void On_the_desktop_an_element_stays_where_its_template_puts_it()
    {
        TestGame.Reset();
        // 400 / 960 is about 0.42, narrower than the PhoneX rows above, so the shape alone must
        // not move the element.
        Screen.Size = new Vector2(400, 960);
        var element = new SceneObject("Top", rect: true);
        element.RectTransform!.AnchoredPosition = new Vector2(0, -20);
        element.AddComponent<SafeAdapt>();
        Assert.Equal(new Vector2(0, -20), element.RectTransform.AnchoredPosition);
    }
}
