/*
 * Fills SceneManager and Resources with the game's content, so that later code can ask for a scene
 * or resource by name or path. RegisterAll makes the scene and template entries itself and hands
 * career content, map objects, cars and wheels to their own RegisterAll methods.
 */
using Trailgrip.Engine.Core;
using Trailgrip.Game.Content.Career;
using Trailgrip.Game.Content.Cars;
using Trailgrip.Game.Content.Objects;
using Trailgrip.Game.Content.Scenes;
using Trailgrip.Game.Content.Interface;
using Trailgrip.Game.Core;

namespace Trailgrip.Game.Content;

/// <summary>Every scene and resource path of the game, registered in one place.</summary>
public static class GameContent
{
    /// <summary>
    /// Must run before anything looks up a scene or resource registered here.
    /// </summary>
    public static void RegisterAll()
    {
        // Each Build is passed as a method, not called, so registering a scene does not build it.
        // The two built-in maps are scenes under their own map names.
        SceneManager.Register(Constants.SceneNames.LOAD_SCREEN, LoadScreenScene.Build);
        SceneManager.Register(Constants.SceneNames.GARAGE, GarageScene.Build);
        SceneManager.Register(Constants.SceneNames.LEVEL_SCENE, LevelScene.Build);
        SceneManager.Register(Constants.InGameMaps.FOREST, ForestScene.Build);
        SceneManager.Register(Constants.InGameMaps.DESERT, DesertScene.Build);
        SceneManager.Register(Constants.SceneNames.CREATE_MAP, CreateMapScene.Build);

        // A template carries its own path, as CommunityMapRowTemplate.Template does with
        // Paths.COMMUNITY_MAP_ROW, so none is given here.
        Resources.Register(LoadingScreenTemplate.Template);
        Resources.Register(GameplayCanvasTemplate.Template);
        Resources.Register(InfoPopupTemplate.Template);
        Resources.Register(StartLevelPopupTemplate.Template);
        Resources.Register(PopupControllerSelectionTemplate.Template);
        Resources.Register(PauseMenuPopupTemplate.Template);
        Resources.Register(PopupNoAdsTemplate.Template);
        Resources.Register(LevelButtonTemplate.Template);
        Resources.Register(CommunityMapRowTemplate.Template);
        Resources.Register(MapPickerRowTemplate.Template);
        Resources.Register(MultiplayerMapRowTemplate.Template);
        Resources.Register(LevelCountdownPopupTemplate.Template);
        Resources.Register(LevelCompletedPopupTemplate.Template);
        Resources.Register(PointingArrowTemplate.Template);
        Resources.Register(MapCoinTemplate.Template);
        CareerContent.RegisterAll();
        // Unlike the scenes, these settings are built at once and registered as a finished object.
        Resources.RegisterAsset(Paths.AD_SETTINGS, AdSettingsContent.Build());
        Resources.RegisterAsset(Paths.DEFAULT_TEXTURE_CONFIGURATION, TerrainTexturesContent.Default);
        MapObjectTemplates.RegisterAll();
        CarTemplates.RegisterAll();
        WheelTemplates.RegisterAll();
    }
}
