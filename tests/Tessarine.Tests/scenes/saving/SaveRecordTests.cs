/*
 * Pins the binary format of saved records and how the reader treats data that does not fit it.
 * Records are written through Serializer or SaveRecordTable and read back, and one test decodes
 * the stream with the runtime's own NRBF decoder as an independent check. Damaged, foreign or
 * older streams are built by hand with NrbfWriter, where values must follow in exactly the order
 * and types of the declared class shape. The table of known records is shared static state:
 * registering a type extends it and Statics.ResetAll returns it to the built-in set.
 */
using System.Formats.Nrbf;

namespace Tessarine.Tests;

public sealed class SaveRecordTests : TessarineTest
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test and every theory row opens its own
    /// host.
    /// </summary>
    public SaveRecordTests() => OpenHost();

    /// <summary>The member lists are the save format: names, order and stream types, as the records table says.</summary>
    public static TheoryData<Type, string> Formats => new()
    {
        { typeof(SaveData), "mainData:Qv.MainData playerData:List<Qv.PlayerData>" },
        {
            typeof(MainData),
            "currentPlayerID:Int32 timeScale:Single previousSceneIndex:Int32 previousSceneName:String runtimeVariablesData:String "
            + "customTokenData:String menuLockData:String menuVisibilityData:String menuElementVisibilityData:String menuJournalData:String "
            + "activeArrows:Int32 activeConversation:Int32 selectedInventoryID:Int32 isGivingItem:Boolean cursorIsOff:Boolean "
            + "inputIsOff:Boolean interactionIsOff:Boolean menuIsOff:Boolean movementIsOff:Boolean cameraIsOff:Boolean "
            + "triggerIsOff:Boolean playerIsOff:Boolean canKeyboardControlMenusDuringGameplay:Boolean toggleCursorState:Int32 "
            + "musicQueueData:String lastMusicQueueData:String musicTimeSamples:Int32 lastMusicTimeSamples:Int32 oldMusicTimeSamples:String "
            + "ambienceQueueData:String lastAmbienceQueueData:String ambienceTimeSamples:Int32 lastAmbienceTimeSamples:Int32 "
            + "oldAmbienceTimeSamples:String movementMethod:Int32 activeAssetLists:String activeInputsData:String timersData:String "
            + "spokenLinesData:String globalObjectivesData:String persistentScriptData:List<Qv.ScriptData>"
        },
        {
            typeof(PlayerData),
            "playerID:Int32 currentScene:Int32 currentSceneName:String previousScene:Int32 previousSceneName:String openSubScenes:String "
            + "openSubSceneNames:String playerLocX:Single playerLocY:Single playerLocZ:Single playerRotY:Single playerWalkSpeed:Single "
            + "playerRunSpeed:Single playerIdleAnim:String playerWalkAnim:String playerTalkAnim:String playerRunAnim:String "
            + "playerWalkSound:String playerRunSound:String playerPortraitGraphic:String playerSpeechLabel:String playerDisplayLineID:Int32 "
            + "playerTargetNode:Int32 playerPrevNode:Int32 playerPathData:String playerIsRunning:Boolean playerLockedPath:Boolean "
            + "playerLockedPathReversing:Boolean playerLockedPathType:Int32 playerActivePath:Int32 playerPathAffectY:Boolean "
            + "lastPlayerTargetNode:Int32 lastPlayerPrevNode:Int32 lastPlayerActivePath:Int32 playerUpLock:Boolean playerDownLock:Boolean "
            + "playerLeftlock:Boolean playerRightLock:Boolean playerRunLock:Int32 playerFreeAimLock:Boolean playerIgnoreGravity:Boolean "
            + "playerLockDirection:Boolean playerSpriteDirection:String playerLockScale:Boolean playerSpriteScale:Single "
            + "playerLockSorting:Boolean playerSortingOrder:Int32 playerSortingLayer:String inventoryData:String inCustomCharState:Boolean "
            + "playerLockHotspotHeadTurning:Boolean isHeadTurning:Boolean headTargetID:Int32 headTargetX:Single headTargetY:Single "
            + "headTargetZ:Single gameCamera:Int32 lastNavCamera:Int32 lastNavCamera2:Int32 mainCameraLocX:Single mainCameraLocY:Single "
            + "mainCameraLocZ:Single mainCameraRotX:Single mainCameraRotY:Single mainCameraRotZ:Single isSplitScreen:Boolean "
            + "isTopLeftSplit:Boolean splitIsVertical:Boolean splitCameraID:Int32 splitAmountMain:Single splitAmountOther:Single "
            + "shakeIntensity:Single shakeDuration:Single shakeEffect:Int32 overlayRectX:Single overlayRectY:Single overlayRectWidth:Single "
            + "overlayRectHeight:Single followSortingMap:Boolean customSortingMapID:Int32 activeDocumentID:Int32 collectedDocumentData:String "
            + "lastOpenDocumentPagesData:String playerObjectivesData:String followTargetID:Int32 followTargetIsPlayer:Boolean "
            + "followFrequency:Single followDistance:Single followDistanceMax:Single followFaceWhenIdle:Boolean "
            + "followRandomDirection:Boolean followAcrossScenes:Boolean leftHandIKState:String rightHandIKState:String "
            + "spriteDirectionData:String playerScriptData:List<Qv.ScriptData> tempPlayerStart:Int32 "
            + "tempTeleportPlayerStartMethod:Qv.TeleportPlayerStartMethod"
        },
        { typeof(ScriptData), "objectID:Int32 data:String" },
        {
            typeof(SingleLevelData),
            "allScriptData:List<Qv.ScriptData> allTransformData:List<Qv.TransformData> sceneNumber:Int32 sceneName:String navMesh:Int32 "
            + "playerStart:Int32 sortingMap:Int32 tintMap:Int32 onLoadCutscene:Int32 onStartCutscene:Int32 activeLists:String "
            + "localVariablesData:String"
        },
        {
            typeof(TransformData),
            "objectID:Int32 savePrevented:Boolean LocX:Single LocY:Single LocZ:Single RotX:Single RotY:Single RotZ:Single ScaleX:Single "
            + "ScaleY:Single ScaleZ:Single bringBack:Boolean linkedBlueprintID:Int32 parentID:Int32 parentIsNPC:Boolean "
            + "parentIsPlayer:Boolean heldHand:Qv.Hand parentPlayerID:Int32"
        },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Every_record_kind_keeps_its_member_list(Type record, string members)
    {
        var shape = SaveRecordTable.ShapeOf(record);

        Assert.Equal("Qv." + record.Name, shape.ClassName);
        Assert.Equal(SaveRecordTable.Library, shape.Library);
        // Members are joined into one text, so a renamed, retyped, added, removed or merely
        // reordered member fails, and the failure shows where the two lists part.
        Assert.Equal(members, string.Join(" ", shape.Members.Select(m => m.name + ":" + Describe(m.type))));
    }

    [Fact]
    public void The_main_text_is_the_tag_then_base64_of_a_stream_the_runtime_decoder_reads_as_the_records()
    {
        var save = SaveSamples.Save(players: 2);

        string text = Serializer.SerializeObject<SaveData>(save, true);

        Assert.StartsWith("Binary", text);
        // Decoding with the runtime's reader rather than the project's own means a mistake shared
        // by writer and reader cannot hide here.
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(Convert.FromBase64String(text["Binary".Length..])));
        Assert.Equal("Qv.SaveData", root.TypeName.FullName);
        Assert.Equal(new[] { "mainData", "playerData" }, root.MemberNames);
        var main = root.GetClassRecord("mainData")!;
        // Compares against reflection, so a field added to the class but left out of the stream is
        // caught.
        Assert.Equal(typeof(MainData).GetFields().Select(f => f.Name), main.MemberNames);
        Assert.Equal(-2, main.GetInt32("currentPlayerID"));
        Assert.Equal(save.mainData.timeScale, main.GetSingle("timeScale"));
        Assert.Equal(save.mainData.previousSceneName, main.GetString("previousSceneName"));
        var players = root.GetClassRecord("playerData")!;
        // A List<T> is stored as its three private fields, as the runtime's binary formatter does
        // it. The _items array may be longer than the list, so the count comes from _size.
        Assert.Equal(new[] { "_items", "_size", "_version" }, players.MemberNames);
        Assert.Equal(2, players.GetInt32("_size"));
        // The array elements are records of their own, so the first has to be cast to a class
        // record before its members can be read.
        var first = (ClassRecord)((SZArrayRecord<SerializationRecord>)players.GetArrayRecord("_items")!).GetArray()[0]!;
        Assert.Equal("Qv.PlayerData", first.TypeName.FullName);
        Assert.Equal(98, first.MemberNames.Count());
        Assert.Equal(typeof(PlayerData).GetFields().Select(f => f.Name), first.MemberNames);
        // An enum is a small class record with one member, value__, and not a bare integer in the
        // parent.
        Assert.Equal((int)TeleportPlayerStartMethod.EnteredHere, first.GetClassRecord("tempTeleportPlayerStartMethod")!.GetInt32("value__"));
    }

    [Fact]
    public void Every_record_kind_round_trips_with_its_texts_and_floats_exact()
    {
        var save = SaveSamples.Save(players: 2);
        // Negative zero and NaN are values that == cannot check, since -0f == 0f is true and NaN
        // == NaN is false. They show up any step that rewrites a float instead of copying its
        // bits.
        save.mainData.timeScale = -0f;
        // Null and the empty text are set side by side because the format keeps them apart;
        // merging them would change what a loaded game sees.
        save.mainData.runtimeVariablesData = null;
        save.mainData.customTokenData = "";
        save.playerData[0].playerLocX = float.NaN;
        save.playerData[1].playerLocY = float.MaxValue;
        var scenes = SaveSamples.Scenes(count: 3);
        var script = new ScriptData(7, SaveSamples.Tricky);
        var transform = new TransformData { objectID = 4, heldHand = Hand.Right, LocZ = float.MinValue };

        SaveSamples.AssertSame(save, Serializer.DeserializeObject<SaveData>(Serializer.SerializeObject<SaveData>(save, true)));
        // The scene list goes through the file format handler, the route a save file uses, while
        // the others call the serializer directly.
        SaveSamples.AssertSame(scenes, SaveSystem.FileFormatHandler.DeserializeAllRoomData(SaveSystem.FileFormatHandler.SerializeAllRoomData(scenes)));
        SaveSamples.AssertSame(transform, Serializer.LoadScriptData<TransformData>(Serializer.SaveScriptData<TransformData>(transform)));
        // TryRead takes the length apart from the buffer. The second Write serves only to give
        // that length, which relies on the same record yielding the same number of bytes each
        // time.
        Assert.True(SaveRecordTable.TryRead(SaveRecordTable.Write(script), SaveRecordTable.Write(script).Length, out ScriptData back, out _));
        Assert.Equal(script, back);
        // The default of -1 has to travel through the stream; a reader that treated it as unset
        // would give 0, which could be taken for a player ID.
        Assert.Equal(-1, Serializer.LoadScriptData<TransformData>(Serializer.SaveScriptData<TransformData>(new TransformData()))!.parentPlayerID);
    }

    [Fact]
    public void A_new_save_keeps_its_absent_texts_and_list_absent()
    {
        var back = Serializer.DeserializeObject<SaveData>(Serializer.SerializeObject<SaveData>(new SaveData(), true))!;

        // An absent list comes back as null and not as an empty list, while playerData, which
        // starts as an empty list, stays empty.
        Assert.Null(back.mainData.persistentScriptData);
        Assert.Null(back.mainData.previousSceneName);
        Assert.Empty(back.playerData);
        // Scene number 0 belongs to a real scene, so \"no scene yet\" needs the -1.
        Assert.Equal(-1, new PlayerData().currentScene);
    }

    [Fact]
    public void The_tag_is_removed_before_decoding_and_zero_bytes_after_the_stream_are_accepted()
    {
        var bytes = SaveRecordTable.Write(SaveSamples.Save(players: 1));
        // The 37 zero bytes follow the stream's end record, so the reader must stop at that record
        // and not insist on using up the whole buffer.
        string padded = Convert.ToBase64String([.. bytes, .. new byte[37]]);

        // Read once with the tag and once without: the tag is optional on reading.
        SaveSamples.AssertSame(SaveSamples.Save(players: 1), Serializer.DeserializeObject<SaveData>("Binary" + padded));
        SaveSamples.AssertSame(SaveSamples.Save(players: 1), Serializer.DeserializeObject<SaveData>(padded));
    }

    /// <summary>
    /// Each row fails at a different stage: Base64 decoding, the stream header, the class of the
    /// root record (a single record, then a list), and an empty text with nothing to decode. The
    /// second column is a fragment of the reason expected.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "Binary!!not base64!!", "not Base64" },
        { "Binary" + Convert.ToBase64String([1, 2, 3, 4, 5]), "not a binary-format stream" },
        { "Binary" + SaveRecordTable.WriteBase64(new TransformData()), "holds a 'Qv.TransformData', not a 'Qv.SaveData'" },
        { "Binary" + SaveRecordTable.WriteBase64(SaveSamples.Scenes()), "not a 'Qv.SaveData'" },
        { "", "empty" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_text_that_is_not_a_save_answers_none_with_a_reason_and_logs_nothing(string text, string reason)
    {
        var none = Serializer.DeserializeObject<SaveData>(text, out var failure);

        Assert.Null(none);
        Assert.Contains(reason, failure);
        // The reason comes back only through the out parameter, so the caller decides whether a
        // bad text deserves a message.
        Assert.Empty(EngineLog.Captured);
    }

    [Fact]
    public void A_stream_naming_any_class_outside_the_table_is_refused_before_a_record_is_made()
    {
        // Builds a stream that is well formed up to the foreign class: a SaveData whose first
        // member is an inline MainData. The foreign record sits deep inside, so a check of the
        // root type alone would let it pass.
        var writer = new NrbfWriter();
        var foreign = new NrbfClassShape("System.Diagnostics.Process", "System, Version=4.0.0.0", new NrbfMember("id", NrbfType.Int32));
        writer.Begin();
        writer.ClassRecord(SaveRecordTable.ShapeOf(typeof(SaveData)));
        writer.ClassRecord(SaveRecordTable.ShapeOf(typeof(MainData)));
        // MainData has 41 members. The first 40 get zero or null, which leaves the last,
        // persistentScriptData, to point at the foreign record. The 40 must change if a member is
        // added or removed.
        for (int i = 0; i < 40; i++) WriteZero(writer, SaveRecordTable.ShapeOf(typeof(MainData)).Members[i].type);
        writer.Reference(new object(), (w, _) =>
        {
            w.ClassRecord(foreign);
            w.Int32(1);
        });
        // Fills SaveData's second member, playerData, so that the stream is complete and the
        // foreign class is the only reason to refuse it.
        writer.Null();
        writer.End();

        var none = Serializer.DeserializeObject<SaveData>(Convert.ToBase64String(writer.ToArray()), out var failure);

        Assert.Null(none);
        Assert.Equal("the data names 'System.Diagnostics.Process', which is not a save record", failure);
    }

    [Fact]
    public void A_member_of_another_type_makes_the_record_unreadable()
    {
        var writer = new NrbfWriter();
        // Class name and library are the right ones and only objectID's type differs, Single in
        // place of Int32, so the refusal must come from comparing member types.
        var wrong = new NrbfClassShape("Qv.ScriptData", SaveRecordTable.Library, new NrbfMember("objectID", NrbfType.Single), new NrbfMember("data", NrbfType.String));
        writer.Begin();
        writer.ClassRecord(wrong);
        writer.Single(1.5f);
        writer.String("x");
        writer.End();
        var bytes = writer.ToArray();

        Assert.False(SaveRecordTable.TryRead(bytes, bytes.Length, out ScriptData _, out var failure));
        // The reason has to name the member, which is what makes a format mismatch traceable.
        Assert.Contains("objectID", failure);
    }

    [Fact]
    public void A_record_of_another_kind_is_no_script_data_and_says_nothing()
    {
        string transformText = Serializer.SaveScriptData<TransformData>(SaveSamples.Transform(3));

        // A valid record of another kind is treated like an empty or unreadable text: the answer
        // is null, with no exception and nothing in the log.
        Assert.Null(Serializer.LoadScriptData<SingleLevelData>(transformText));
        Assert.Null(Serializer.LoadScriptData<TransformData>(""));
        Assert.Null(Serializer.LoadScriptData<TransformData>("not a record"));
        // The tag is accepted for script data too, so the nulls above come from the content and
        // not from how the text starts.
        Assert.NotNull(Serializer.LoadScriptData<TransformData>("Binary" + transformText));
        Assert.Empty(EngineLog.Captured);
    }

    [Fact]
    public void Missing_members_keep_the_records_defaults_and_unknown_ones_are_ignored()
    {
        var writer = new NrbfWriter();
        // The library name differs from the current one and the record still loads, so matching
        // goes by class name and not by assembly or version.
        var older = new NrbfClassShape("Qv.TransformData", "Older, Version=0.1", new NrbfMember("objectID", NrbfType.Int32), new NrbfMember("retired", NrbfType.String));
        writer.Begin();
        writer.ClassRecord(older);
        writer.Int32(12);
        // The retired member's value must be in the stream because the shape declares it; the
        // reader has to step over it to reach the end.
        writer.String("gone");
        writer.End();

        var back = Serializer.LoadScriptData<TransformData>(Convert.ToBase64String(writer.ToArray()))!;

        // Only objectID was in the stream. The -1 shows that missing members keep what the class
        // sets for itself and are not zeroed.
        Assert.Equal((12, -1, Hand.Left), (back.objectID, back.parentPlayerID, back.heldHand));
    }

    [Fact]
    public void A_kind_adds_its_record_to_the_table_at_start_up_and_a_reset_forgets_it()
    {
        Assert.False(SaveRecordTable.Holds(typeof(SampleKindData)));
        // The enum goes first, because a record with a field of an unregistered enum is refused.
        SaveRecordTable.RegisterEnum<SampleMood>();
        SaveRecordTable.Register<SampleKindData>();
        // Registering the same type again is harmless, so start-up code need not check first.
        SaveRecordTable.Register<SampleKindData>();
        // The sample fills each kind of field the record has: integer, flag, enum, text and a list
        // of another record.
        var record = new SampleKindData { objectID = 9, savePrevented = true, mood = SampleMood.Glad, note = "x:y", scripts = SaveSamples.Scripts(2, 1) };

        string text = Serializer.SaveScriptData<SampleKindData>(record);

        SaveSamples.AssertSame(record, Serializer.LoadScriptData<SampleKindData>(text));
        Assert.Null(Serializer.LoadScriptData<TransformData>(text));
        // Registering a record also makes lists of it storable, without a second call.
        Assert.True(SaveRecordTable.Holds(typeof(List<SampleKindData>)));

        // The reset drops what was registered but keeps the built-in records, so kinds must
        // register again after it. Until then, writing one throws instead of producing a text that
        // nothing could read.
        Statics.ResetAll();
        Assert.False(SaveRecordTable.Holds(typeof(SampleKindData)));
        Assert.True(SaveRecordTable.Holds(typeof(SaveData)));
        Assert.Throws<InvalidOperationException>(() => Serializer.SaveScriptData<SampleKindData>(record));
    }

    [Fact]
    public void A_record_the_table_cannot_hold_is_refused_when_it_registers()
    {
        // Each type breaks one rule: a property in place of a public field, an enum nobody
        // registered, and a field of a type that is not in the table. Refusal comes at
        // registration, so the mistake shows before any save is written.
        Assert.Throws<ArgumentException>(() => SaveRecordTable.Register<WithProperty>());
        Assert.Throws<ArgumentException>(() => SaveRecordTable.Register<WithUnregisteredEnum>());
        Assert.Throws<ArgumentException>(() => SaveRecordTable.Register<WithVector>());
    }

    [Fact]
    public void Several_threads_write_and_read_saves_at_once_without_mixing_them()
    {
        // Workers note failures here and the assertion follows once all have finished; the bag can
        // be added to from several threads.
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.For(0, 8, i =>
        {
            // The counts identify the worker: i = 4 gives 2 players and 4 scripts. Script counts
            // differ for all eight, so data that strays from one worker to another is noticed.
            var save = SaveSamples.Save(players: 1 + i % 3, scripts: i);
            for (int round = 0; round < 20; round++)
            {
                // Writing and reading each get a new format handler, so what the threads share is
                // the static serializer and table.
                var back = Serializer.DeserializeObject<SaveData>(Serializer.SerializeObject<SaveData>(save, true, new FileFormatHandler_Binary()), new FileFormatHandler_Binary());
                if (back is null || back.playerData.Count != save.playerData.Count || back.mainData.persistentScriptData!.Count != i) failures.Add("thread " + i);
            }
        });

        Assert.Empty(failures);
    }

    /// <summary>
    /// Writes the smallest valid value for one member so that the stream stays in step with its
    /// shape. MainData's primitives are Int32, Single and Boolean, so whatever is left after the
    /// first two is a Boolean; texts and lists become null.
    /// </summary>
    private static void WriteZero(NrbfWriter w, NrbfType type)
    {
        switch (type.kind)
        {
            case NrbfTypeKind.Primitive when type.primitive == NrbfPrimitive.Int32: w.Int32(0); break;
            case NrbfTypeKind.Primitive when type.primitive == NrbfPrimitive.Single: w.Single(0); break;
            case NrbfTypeKind.Primitive: w.Boolean(false); break;
            default: w.Null(); break;
        }
    }

    /// <summary>
    /// Turns a member type into the short notation of the format table. A list's class name is the
    /// generic definition, then \"[[\", the element's name, a comma and its library; the slice
    /// skips the two brackets and stops at the comma, giving for example List&lt;Qv.PlayerData&gt;.
    /// The last arm gives an unexpected type a readable text, so the comparison fails with a clue
    /// instead of an exception.
    /// </summary>
    private static string Describe(NrbfType type) => type.kind switch
    {
        NrbfTypeKind.Primitive => type.primitive.ToString(),
        NrbfTypeKind.String => "String",
        NrbfTypeKind.Class => type.className!,
        NrbfTypeKind.SystemClass when type.className!.StartsWith(NrbfClassShape.ListDefinition + "[[", StringComparison.Ordinal) =>
            "List<" + type.className[(NrbfClassShape.ListDefinition.Length + 2)..type.className.IndexOf(',')] + ">",
        _ => type.kind + " " + type.className,
    };
}

public enum SampleMood { Calm, Glad }

/// <summary>A savable kind's record, as the kinds of later parts will register theirs.</summary>
[Serializable]
public class SampleKindData
{
    /// <summary>
    /// Registration accepts public fields only, so these stay fields; turning one into a property
    /// would make Register throw.
    /// </summary>
    public int objectID;
    public bool savePrevented;
    public SampleMood mood;
    public string? note;
    public List<ScriptData>? scripts;
}

/// <summary>
/// Refused by the table because its value is exposed as a property.
/// </summary>
public class WithProperty
{
    public int Count { get; set; }
}

/// <summary>
/// Refused because DayOfWeek was never passed to RegisterEnum; SampleMood shows the accepted way.
/// </summary>
public class WithUnregisteredEnum
{
    public DayOfWeek day;
}

/// <summary>
/// Refused because Vector3 is not a type the table can write; TransformData stores its positions as
/// separate floats instead.
/// </summary>
public class WithVector
{
    public Vector3 where;
}
