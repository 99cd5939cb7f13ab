using Kelmora.Platform;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Scenes;
using Kelmora.Platform.UI;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.scenes;

[Collection("Engine")]
public sealed class LoadingSceneTests
{
    public LoadingSceneTests() => Engine.Reset();

    [Fact]
    public void Scene_0_holds_the_start_up_object_with_every_shipped_text_and_the_loading_screen()
    {
        GameScenes.RegisterAll(new GameLaunchOptions());

        var scene = SceneManager.LoadNow(LoadingScene.BuildIndex);

        Assert.Equal(("Loading", 0), (scene.Name, scene.BuildIndex));
        var remote = EngineObject.FindObjectOfType<RemoteFirebase>()!;
        Assert.True(remote._isTestConfig);
        foreach (var (field, file) in ShippedTables.Files)
        {
            Assert.Equal(ShippedTables.Read(file), typeof(RemoteFirebase).GetField(field)!.GetValue(remote));
        }

        var loading = EngineObject.FindObjectOfType<Loading>()!;
        Assert.Equal(0f, loading.imageLoading!.fillAmount);
        Assert.Equal(ImageType.Filled, loading.imageLoading.type);
        Assert.Equal("LOADING", loading.txtLoading!.text);
        Assert.False(loading.popupUpdate!.activeSelf);
        Assert.NotNull(loading.txtDescriptionUpdate);
        Assert.Null(remote.data_Config);
    }

    [Fact]
    public void The_start_up_object_wakes_first_and_scene_1_is_registered()
    {
        GameScenes.RegisterAll(new GameLaunchOptions());

        var order = LoadingScene.Build(new GameLaunchOptions()).ToArray();

        Assert.Collection(order, c => Assert.IsType<RemoteFirebase>(c), c => Assert.IsType<Loading>(c));
        Assert.Equal(GameScenes.MainBuildIndex, SceneManager.BuildIndexOf("Main"));
    }
}
