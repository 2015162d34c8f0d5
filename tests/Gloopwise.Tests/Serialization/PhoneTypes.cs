using System.Reflection;
using System.Reflection.Emit;

namespace Gloopwise.Tests.Serialization;

/// <summary>
/// The phone's plain records, emitted at run time into an assembly named like the phone's script assembly and
/// in no namespace, so that the binary formatter writes exactly the class and library names of phone files.
/// Declaring them in C# would need global-namespace types, which would shadow the program's own records
/// in every other test file.
/// </summary>
public sealed class PhoneTypes
{
    /// <summary>The library name the phone's formatter records for its classes.</summary>
    public const string PhoneLibrary = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>How many slime members an older writer knew: members 1 to 36, ending with StoppingSoundSrc.</summary>
    public const int OldSlimeMemberCount = 36;

    private readonly Dictionary<string, Type> _byName = new(StringComparer.Ordinal);

    private PhoneTypes(string libraryName, int slimeMemberCount)
    {
        LibraryName = libraryName;
        var module = AssemblyBuilder
            .DefineDynamicAssembly(new AssemblyName(libraryName), AssemblyBuilderAccess.Run)
            .DefineDynamicModule("Records");

        EnumBuilder level = module.DefineEnum("ReverseTriFixLevel", TypeAttributes.Public, typeof(int));
        level.DefineLiteral("None", 0);
        level.DefineLiteral("Low", 50);
        level.DefineLiteral("Med", 75);
        level.DefineLiteral("High", 100);
        Add(level.CreateType());

        Type f = typeof(float), b = typeof(bool), s = typeof(string), v = typeof(byte[]);
        Type color = Emit(module, "SerializableColor", isStruct: true, [("r", f, null), ("g", f, null), ("b", f, null), ("a", f, null)]);
        Type vector = Emit(module, "SerializableVector3", isStruct: true, [("x", f, null), ("y", f, null), ("z", f, null)]);
        Type rotation = Emit(module, "SerializableQuaternion", isStruct: true, [("x", f, null), ("y", f, null), ("z", f, null), ("w", f, null)]);
        Type sound = Emit(module, "SoundProperties", isStruct: false, [("SoundPropertyVersion", v, null), ("ClipIdentifier", s, null), ("PitchToSet", f, null)]);
        Type material = Emit(module, "MaterialProperties", isStruct: false,
        [
            ("MaterialPropertyVersion", v, null), ("Smoothness", f, null), ("SmoothnessMetallic", f, null),
            ("MetallicAmount", f, null), ("NormalMapScale", f, null), ("DetailNormalMapScale", f, null),
            ("HeightMapAmount", f, null), ("AOAmount", f, null), ("EmissionExists", b, null),
            ("NameOfMaterial", s, null), ("PrimaryTextureAlbedo", s, null), ("NormalTexture", s, null),
            ("DetailNormalTexture", s, null), ("AmbientOcclusionTexture", s, null), ("HeightTexture", s, null),
            ("DetailTextureAlbedo", s, null), ("MetallicTexture", s, null), ("Color", color, null),
            ("EmissiveColor", color, null), ("TextureOffset", vector, null), ("TextureScale", vector, null),
        ]);
        (string, Type, object?)[] slime =
        [
            ("UniqueFileCode", s, null), ("DecorationObj", s, null), ("PropertiesVersion", v, null),
            ("DecorationCount", typeof(int), null), ("TextureHue", f, null), ("LevelOfRefraction", f, null),
            ("VelocityDecay", f, null), ("FactorOfStretching", f, null), ("FactorOfRigidity", f, null),
            ("SpeedOfMovement", f, null), ("Stickiness", f, null), ("RelativeMovementConstraint", f, null),
            ("FingerPressForce", f, null), ("DecorationScale", f, null), ("IntensityOfLight", f, null),
            ("DragSoundDecayTime", f, null), ("FreqOfBubble", f, null), ("FingerStrength", f, 1f),
            ("FingerRadius", f, 1f), ("HasLightingInfo", b, null), ("StartingSoundIsPlaying", b, null),
            ("OverrideTextureHue", b, null), ("AllowDecObjRotation", b, null), ("InitialForceApplication", b, null),
            ("isFixedDuringDrag", b, true), ("BubbleIsSticky", b, null), ("DecorationMaterials", material.MakeArrayType(), null),
            ("MaterialPrimary", material, null), ("MaterialSecondary", material, null), ("ColorOfLight", color, null),
            ("UniverseLightColor", color, null), ("LightPosition", vector, null), ("LightRotation", rotation, null),
            ("MovingSoundSrc", sound, null), ("StartingSoundSrc", sound, null), ("StoppingSoundSrc", sound, null),
            ("reverseTriFixLevel", this["ReverseTriFixLevel"], null), ("blinkMetallic", b, null), ("Blinkfloor_M", f, 0.3f),
            ("Blinkceiling_M", f, 35f), ("metallicBlinkRate", f, 45f), ("blinkEmissive", b, null),
            ("blinkEmissiveColor", color, null), ("Blinkfloor_E", f, 0.3f), ("Blinkceiling_E", f, 35f),
            ("emissiveBlinkRate", f, 45f),
        ];
        Emit(module, "SlimeProperties", isStruct: false, slime[..slimeMemberCount]);
        Emit(module, "CreationSlimeUnlockableData", isStruct: false, [("UnlockedCreationSlimesList", typeof(List<string>), null)]);
        Emit(module, "DecUnlockableData", isStruct: false, [("UnlockedDecoList", typeof(List<string>), null)]);
    }

    /// <summary>The current records, under the phone's library name.</summary>
    public static PhoneTypes Current { get; } = new(PhoneLibrary, 46);

    /// <summary>An older writer's records (slime members 1 to 36 only), under another library name.</summary>
    public static PhoneTypes Old { get; } = new("SlimesOld, Version=1.2.0.0, Culture=neutral, PublicKeyToken=null", OldSlimeMemberCount);

    /// <summary>The library (assembly) name of these records.</summary>
    public string LibraryName { get; }

    /// <summary>The record type of a class name.</summary>
    public Type this[string className] => _byName[className];

    /// <summary>Binds a class name, or an array of one, ignoring the library name as the program's binder does.</summary>
    public Type? Bind(string libraryName, string className) =>
        className.EndsWith("[]", StringComparison.Ordinal)
            ? Bind(libraryName, className[..^2])?.MakeArrayType()
            : _byName.GetValueOrDefault(className);

    /// <summary>A new record run through its constructor, so fields carry their initial values.</summary>
    public object New(string className) => Activator.CreateInstance(_byName[className])!;

    private Type Emit(ModuleBuilder module, string name, bool isStruct, (string Name, Type Type, object? Initial)[] fields)
    {
        TypeAttributes attributes = TypeAttributes.Public | TypeAttributes.Serializable
            | (isStruct ? TypeAttributes.Sealed | TypeAttributes.SequentialLayout : TypeAttributes.Class);
        TypeBuilder type = module.DefineType(name, attributes, isStruct ? typeof(ValueType) : typeof(object));
        var defined = fields.Select(field => (Field: type.DefineField(field.Name, field.Type, FieldAttributes.Public), field.Initial)).ToArray();
        if (!isStruct)
        {
            // The constructor sets the initial values, as the phone's field initializers do.
            ILGenerator il = type.DefineConstructor(MethodAttributes.Public, CallingConventions.Standard, Type.EmptyTypes).GetILGenerator();
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Call, typeof(object).GetConstructor(Type.EmptyTypes)!);
            foreach (var (field, initial) in defined.Where(d => d.Initial is not null))
            {
                il.Emit(OpCodes.Ldarg_0);
                if (initial is float number)
                    il.Emit(OpCodes.Ldc_R4, number);
                else
                    il.Emit((bool)initial! ? OpCodes.Ldc_I4_1 : OpCodes.Ldc_I4_0);
                il.Emit(OpCodes.Stfld, field);
            }
            il.Emit(OpCodes.Ret);
        }
        return Add(type.CreateType());
    }

    private Type Add(Type type)
    {
        _byName.Add(type.Name, type);
        return type;
    }
}
