/*
 * Builds the icon paths as compile-time constants by joining one folder, one file prefix, a name
 * and one extension. Being constants, they can serve as attribute arguments, and their values are
 * copied into any assembly that uses them, so dependent assemblies must be rebuilt after a change.
 */
namespace Quillon.OrvaneUti;

/// <summary>The editor icon files of the library's component kinds; the game never loads them.</summary>
public static class GameComponentsIcon
{
    /// <summary>
    /// The closing slash is required because the parts are joined with no separator. Moving the
    /// icons means changing only this value.
    /// </summary>
    public const string FOLDER = "Quillon/Editor/Resources/ScriptIcons/";
    /// <summary>
    /// Comes before every icon name, so renaming the files' common start is a single edit here.
    /// </summary>
    public const string PREFIX = "scriptIco_";
    /// <summary>
    /// Includes the dot, so the names below must not end with one.
    /// </summary>
    public const string EXTENSION = ".png";

    /// <summary>
    /// Expands to "Quillon/Editor/Resources/ScriptIcons/scriptIco_ai_arrow.png"; the others follow
    /// the same pattern.
    /// </summary>
    public const string AI_ARROW = FOLDER + PREFIX + "ai_arrow" + EXTENSION;
    public const string AI_BRAIN = FOLDER + PREFIX + "ai_brain" + EXTENSION;
    public const string AI_BRAIN_GREEN = FOLDER + PREFIX + "ai_brain_green" + EXTENSION;
    public const string AI_BRAIN_RED = FOLDER + PREFIX + "ai_brain_red" + EXTENSION;
    public const string AI_CONNECT = FOLDER + PREFIX + "ai_connect" + EXTENSION;
    public const string COM_IMPACT = FOLDER + PREFIX + "com_impact" + EXTENSION;
    public const string COM_FIST = FOLDER + PREFIX + "com_fist" + EXTENSION;
    public const string COM_HEALTH = FOLDER + PREFIX + "com_health" + EXTENSION;
    /// <summary>
    /// The file name ends in "recover", unlike the constant, so the path cannot be derived from the
    /// constant's name.
    /// </summary>
    public const string COM_RECOVERY = FOLDER + PREFIX + "com_recover" + EXTENSION;
    public const string COM_SHIELD = FOLDER + PREFIX + "com_shield" + EXTENSION;
    public const string DIA_ACTOR = FOLDER + PREFIX + "dia_actor" + EXTENSION;
    public const string DIA_BUBBLE = FOLDER + PREFIX + "dia_bubble" + EXTENSION;
    public const string DIA_SPEAK = FOLDER + PREFIX + "dia_speak" + EXTENSION;
    /// <summary>
    /// Names without a group prefix, such as this one, stand directly after PREFIX.
    /// </summary>
    public const string DISTRICT = FOLDER + PREFIX + "district" + EXTENSION;
    public const string ELEMENT = FOLDER + PREFIX + "element" + EXTENSION;
    public const string EVENT = FOLDER + PREFIX + "event" + EXTENSION;
    public const string FX = FOLDER + PREFIX + "fx" + EXTENSION;
    public const string GUN_BULLET = FOLDER + PREFIX + "gun_bullet" + EXTENSION;
    public const string GUN_DATA = FOLDER + PREFIX + "gun_data" + EXTENSION;
    public const string GUN_FIRE = FOLDER + PREFIX + "gun_fire" + EXTENSION;
    public const string GUN_GEAR = FOLDER + PREFIX + "gun_gear" + EXTENSION;
    /// <summary>
    /// Legal as an identifier because C# keywords are lower case and the language is
    /// case-sensitive.
    /// </summary>
    public const string IF = FOLDER + PREFIX + "if" + EXTENSION;
    public const string JET = FOLDER + PREFIX + "jet" + EXTENSION;
    public const string LOCATION = FOLDER + PREFIX + "location" + EXTENSION;
    public const string MAN_PUNCH = FOLDER + PREFIX + "man_punch" + EXTENSION;
    public const string MAN_RUN = FOLDER + PREFIX + "man_run" + EXTENSION;
    /// <summary>
    /// The capital P belongs to the file name and matters on case-sensitive file systems, as do the
    /// inner capitals in other names here.
    /// </summary>
    public const string MAN_TPOSE = FOLDER + PREFIX + "man_tPose" + EXTENSION;
    public const string NAILHAMMER = FOLDER + PREFIX + "nailHammer" + EXTENSION;
    public const string ORG_BAG = FOLDER + PREFIX + "org_bag" + EXTENSION;
    public const string ORG_BOX = FOLDER + PREFIX + "org_box" + EXTENSION;
    public const string ORG_OBJECT = FOLDER + PREFIX + "org_object" + EXTENSION;
    public const string ORG_TAG = FOLDER + PREFIX + "org_tag" + EXTENSION;
    public const string PLATFORM = FOLDER + PREFIX + "platform" + EXTENSION;
    public const string QUEST = FOLDER + PREFIX + "quest" + EXTENSION;
    public const string SET_CAMERA = FOLDER + PREFIX + "set_camera" + EXTENSION;
    /// <summary>
    /// The file name joins "cameraFX" without the underscore that the constant has.
    /// </summary>
    public const string SET_CAMERA_FX = FOLDER + PREFIX + "set_cameraFX" + EXTENSION;
    public const string SET_COLORS = FOLDER + PREFIX + "set_colors" + EXTENSION;
    public const string SET_GAME_CONTROLLER = FOLDER + PREFIX + "set_gameController" + EXTENSION;
    public const string SET_GEAR = FOLDER + PREFIX + "set_gear" + EXTENSION;
    public const string SET_SAVE = FOLDER + PREFIX + "set_save" + EXTENSION;
    public const string SET_SCENE = FOLDER + PREFIX + "set_scene" + EXTENSION;
    public const string UI = FOLDER + PREFIX + "ui" + EXTENSION;
    public const string UI_CURSOR = FOLDER + PREFIX + "ui_cursor" + EXTENSION;
    public const string UI_LIGHT = FOLDER + PREFIX + "ui_light" + EXTENSION;
    public const string UI_SOUND = FOLDER + PREFIX + "ui_sound" + EXTENSION;
    public const string UNI_ANIMATION = FOLDER + PREFIX + "uni_animation" + EXTENSION;
    /// <summary>
    /// Words after the group prefix are in camel case in the file name, where the constant
    /// separates them with underscores.
    /// </summary>
    public const string UNI_COLLIDER_PROXY = FOLDER + PREFIX + "uni_colliderProxy" + EXTENSION;
    public const string UNI_GO = FOLDER + PREFIX + "uni_go" + EXTENSION;
    public const string UNI_POS = FOLDER + PREFIX + "uni_pos" + EXTENSION;
    public const string UNI_SCRIPT = FOLDER + PREFIX + "uni_script" + EXTENSION;
    public const string UNI_SPRITE_RENDERER = FOLDER + PREFIX + "uni_spriteRenderer" + EXTENSION;
    public const string VAR = FOLDER + PREFIX + "var" + EXTENSION;
    public const string WAVE = FOLDER + PREFIX + "wave" + EXTENSION;
}
