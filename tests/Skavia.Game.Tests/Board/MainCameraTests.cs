/*
 * Boots the game at three screen sizes and checks the camera and the background. The wider view
 * starts at a height of exactly twice the width: 2160 over 1080 gets it, while 2159 keeps the
 * normal one.
 */
using Skavia.Engine;

namespace Skavia.Game.Tests.Board;

public sealed class MainCameraTests
{
    [Theory]
    [InlineData(1080, 2160, 7f, 1.1f)]
    [InlineData(1080, 2159, HomeScene.ViewHalfHeight, 1f)]
    [InlineData(540, 960, HomeScene.ViewHalfHeight, 1f)]
    public void TallScreensSeeMoreOfTheBoard(int width, int height, float halfHeight, float backgroundScale)
    {
        PlayerPrefs.Use(new InMemoryPreferenceStore());
        var host = new HeadlessHost(width: width, height: height);
        SkaviaGame.Boot();
        host.Step();

        Assert.Equal(halfHeight, Camera.Main!.OrthographicSize);
        Assert.Equal(backgroundScale, SceneManager.ActiveScene.Find("Background")!.LocalScale.X, 4);
    }
}
