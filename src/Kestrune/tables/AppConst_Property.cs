namespace Kestrune.Tables;

/// <summary>
/// The game's tuning constants, one record of named values read from the "AppConst" table. A value
/// missing from the table text keeps its zero value (none for an array).
/// </summary>
public sealed class AppConst_Property
{
    /// <summary>The constant TestInt.</summary>
    public int TestInt { get; set; }

    /// <summary>The constant TestFloat.</summary>
    public float TestFloat { get; set; }

    /// <summary>The constant popCeiling.</summary>
    public int popCeiling { get; set; }

    /// <summary>The constant guolanShowCD.</summary>
    public float guolanShowCD { get; set; }

    /// <summary>The constant guolanNum.</summary>
    public float guolanNum { get; set; }

    /// <summary>The constant guolanMinNum.</summary>
    public int guolanMinNum { get; set; }

    /// <summary>The constant guolanCD.</summary>
    public float guolanCD { get; set; }

    /// <summary>The constant Farmland_SowingTime.</summary>
    public float Farmland_SowingTime { get; set; }

    /// <summary>The constant Farmland_Watering.</summary>
    public float Farmland_Watering { get; set; }

    /// <summary>The constant Farmland_HarvestTime.</summary>
    public float Farmland_HarvestTime { get; set; }

    /// <summary>The constant Farmland_RestTime.</summary>
    public float Farmland_RestTime { get; set; }

    /// <summary>The constant Fish_OpenNet.</summary>
    public float Fish_OpenNet { get; set; }

    /// <summary>The constant Fish_Wait.</summary>
    public float Fish_Wait { get; set; }

    /// <summary>The constant Fish_CloseNet.</summary>
    public float Fish_CloseNet { get; set; }

    /// <summary>The constant Fish_Rest.</summary>
    public float Fish_Rest { get; set; }

    /// <summary>The constant PilferCerealRes.</summary>
    public float PilferCerealRes { get; set; }

    /// <summary>The constant monsterSortieSpeed.</summary>
    public float monsterSortieSpeed { get; set; }

    /// <summary>The constant monsterDisembark.</summary>
    public float monsterDisembark { get; set; }

    /// <summary>The constant ColleCD.</summary>
    public float ColleCD { get; set; }

    /// <summary>The constant CreateAICD.</summary>
    public float CreateAICD { get; set; }

    /// <summary>The constant BuildCreateAICD.</summary>
    public float BuildCreateAICD { get; set; }

    /// <summary>The constant recPopCD.</summary>
    public int recPopCD { get; set; }

    /// <summary>The constant recPopNum.</summary>
    public int recPopNum { get; set; }

    /// <summary>The constant recPopTime.</summary>
    public float recPopTime { get; set; }

    /// <summary>The constant SearchPopDiamondExp.</summary>
    public int SearchPopDiamondExp { get; set; }

    /// <summary>The constant SearchPopNum.</summary>
    public int SearchPopNum { get; set; }

    /// <summary>The constant PathMean.</summary>
    public float PathMean { get; set; }

    /// <summary>The constant FoodStandard.</summary>
    public float[]? FoodStandard { get; set; }

    /// <summary>The constant VegetableStandard.</summary>
    public float[]? VegetableStandard { get; set; }

    /// <summary>The constant HospitalStandard.</summary>
    public float[]? HospitalStandard { get; set; }

    /// <summary>The constant SoldierCampRadius.</summary>
    public float SoldierCampRadius { get; set; }

    /// <summary>The constant SoldierCampRadius2.</summary>
    public float SoldierCampRadius2 { get; set; }

    /// <summary>The constant AttackRodierMaxCount.</summary>
    public int AttackRodierMaxCount { get; set; }

    /// <summary>The constant buildingAttackedWeight.</summary>
    public int buildingAttackedWeight { get; set; }

    /// <summary>The constant TowerReduceBuildingWeight.</summary>
    public int TowerReduceBuildingWeight { get; set; }

    /// <summary>The constant sodCampReduceBuildingWeight.</summary>
    public int sodCampReduceBuildingWeight { get; set; }

    /// <summary>The constant BuildMinWeight.</summary>
    public int BuildMinWeight { get; set; }

    /// <summary>The constant OffLineGetRatio.</summary>
    public float OffLineGetRatio { get; set; }

    /// <summary>The constant OffLineGetRatio2.</summary>
    public float OffLineGetRatio2 { get; set; }

    /// <summary>The constant InitOfflineMaxTime.</summary>
    public int InitOfflineMaxTime { get; set; }

    /// <summary>The constant BuyTimeOfflineMaxTime.</summary>
    public int BuyTimeOfflineMaxTime { get; set; }

    /// <summary>The constant OffLineTimeHeigh.</summary>
    public int OffLineTimeHeigh { get; set; }

    /// <summary>The constant EnterOffLineMgrTime.</summary>
    public int EnterOffLineMgrTime { get; set; }

    /// <summary>The constant OutLineInitRouCreatNum.</summary>
    public int OutLineInitRouCreatNum { get; set; }

    /// <summary>The constant OutLineInitRouNum.</summary>
    public int OutLineInitRouNum { get; set; }

    /// <summary>The constant OutLineCanNotNum.</summary>
    public float OutLineCanNotNum { get; set; }

    /// <summary>The constant FinishNowCost.</summary>
    public int[]? FinishNowCost { get; set; }

    /// <summary>The constant HuntingGetTransition.</summary>
    public float HuntingGetTransition { get; set; }

    /// <summary>The constant HuntingGoHomeTime.</summary>
    public float HuntingGoHomeTime { get; set; }

    /// <summary>The constant IsInvadeDist.</summary>
    public float IsInvadeDist { get; set; }

    /// <summary>The constant tyBuild.</summary>
    public int tyBuild { get; set; }

    /// <summary>The constant tyBuildLevel.</summary>
    public int tyBuildLevel { get; set; }

    /// <summary>The constant animalFleeDist.</summary>
    public float animalFleeDist { get; set; }

    /// <summary>The constant nightAnimalAttackCD.</summary>
    public float nightAnimalAttackCD { get; set; }

    /// <summary>The constant followPop.</summary>
    public float followPop { get; set; }

    /// <summary>The constant akFollowPop.</summary>
    public float akFollowPop { get; set; }

    /// <summary>The constant akPop.</summary>
    public float akPop { get; set; }

    /// <summary>The constant HonorInitNum.</summary>
    public int HonorInitNum { get; set; }

    /// <summary>The constant GuideAddEduranceRota.</summary>
    public float GuideAddEduranceRota { get; set; }

    /// <summary>The constant WoodCoefficient.</summary>
    public float WoodCoefficient { get; set; }

    /// <summary>The constant StoneCoefficient.</summary>
    public float StoneCoefficient { get; set; }

    /// <summary>The constant InitWoodNum.</summary>
    public int InitWoodNum { get; set; }

    /// <summary>The constant AddSpeedBuildInitNum.</summary>
    public int AddSpeedBuildInitNum { get; set; }

    /// <summary>The constant AddSpeedBuildToDiamond.</summary>
    public float AddSpeedBuildToDiamond { get; set; }

    /// <summary>The constant MonsterBoxHideTime.</summary>
    public int MonsterBoxHideTime { get; set; }

    /// <summary>The constant AddSpeedBuildUnlockLevel.</summary>
    public int AddSpeedBuildUnlockLevel { get; set; }

    /// <summary>The constant DHTipsCD.</summary>
    public float DHTipsCD { get; set; }

    /// <summary>The constant DHTipsNum.</summary>
    public float DHTipsNum { get; set; }

    /// <summary>The constant DHAllTips.</summary>
    public float DHAllTips { get; set; }

    /// <summary>The constant CanteenCD.</summary>
    public float CanteenCD { get; set; }

    /// <summary>The constant UnlockInvade.</summary>
    public int[]? UnlockInvade { get; set; }

    /// <summary>The constant carrySpeed.</summary>
    public float carrySpeed { get; set; }

    /// <summary>The constant hunterCarTime1.</summary>
    public int hunterCarTime1 { get; set; }

    /// <summary>The constant hunterCarTime2.</summary>
    public int hunterCarTime2 { get; set; }

    /// <summary>The constant GoHuntingTimeLong.</summary>
    public float GoHuntingTimeLong { get; set; }

    /// <summary>The constant newOneAD.</summary>
    public float newOneAD { get; set; }

    /// <summary>The constant completeAD.</summary>
    public float completeAD { get; set; }

    /// <summary>The constant completeADAdd.</summary>
    public float completeADAdd { get; set; }

    /// <summary>The constant monsterBoxCoe.</summary>
    public int monsterBoxCoe { get; set; }

    /// <summary>The constant HuntingCreatCOE.</summary>
    public float[]? HuntingCreatCOE { get; set; }

    /// <summary>The constant FarmlandCreatCOE.</summary>
    public float[]? FarmlandCreatCOE { get; set; }

    /// <summary>The constant FishBuildCreatCOE.</summary>
    public float[]? FishBuildCreatCOE { get; set; }

    /// <summary>The constant CroplandCreatCOE.</summary>
    public float[]? CroplandCreatCOE { get; set; }

    /// <summary>The constant BuildingAutoRecoverTime.</summary>
    public float BuildingAutoRecoverTime { get; set; }

    /// <summary>The constant boxFreeTime.</summary>
    public int boxFreeTime { get; set; }

    /// <summary>The constant boxFreeCount.</summary>
    public int boxFreeCount { get; set; }

    /// <summary>The constant boxPlayAdsCount.</summary>
    public int boxPlayAdsCount { get; set; }

    /// <summary>The constant goldenSoldierReviveCD.</summary>
    public int goldenSoldierReviveCD { get; set; }

    /// <summary>The constant AutoLickBoxTime.</summary>
    public float AutoLickBoxTime { get; set; }

    /// <summary>The constant LightHouseLv0Safe.</summary>
    public int LightHouseLv0Safe { get; set; }

    /// <summary>The constant LightHouseLvFu1Safe.</summary>
    public int LightHouseLvFu1Safe { get; set; }

    /// <summary>The constant LightHouseLv0ShowSafe.</summary>
    public int LightHouseLv0ShowSafe { get; set; }

    /// <summary>The constant LightHouseLvFu1ShowSafe.</summary>
    public int LightHouseLvFu1ShowSafe { get; set; }

    /// <summary>The constant HuntingHealingHP.</summary>
    public float HuntingHealingHP { get; set; }

    /// <summary>The constant resExp.</summary>
    public float resExp { get; set; }

    /// <summary>The constant resTime1.</summary>
    public float resTime1 { get; set; }

    /// <summary>The constant resTime2.</summary>
    public float resTime2 { get; set; }

    /// <summary>The constant resTime3.</summary>
    public float resTime3 { get; set; }

    /// <summary>The constant resTime4.</summary>
    public float resTime4 { get; set; }

    /// <summary>The constant playBoxAdsTime.</summary>
    public float playBoxAdsTime { get; set; }

    /// <summary>The constant GoldSoldierSpeed.</summary>
    public float[]? GoldSoldierSpeed { get; set; }

    /// <summary>The constant GoldSoldierRecBlood.</summary>
    public float[]? GoldSoldierRecBlood { get; set; }

    /// <summary>The constant GetOutOfWarTime.</summary>
    public float GetOutOfWarTime { get; set; }

    /// <summary>The constant CardWeightAdd.</summary>
    public float CardWeightAdd { get; set; }

    /// <summary>The constant NightFactor.</summary>
    public float NightFactor { get; set; }

    /// <summary>The constant NightExceFactor.</summary>
    public float NightExceFactor { get; set; }

    /// <summary>The constant MaxPowerStationGradle.</summary>
    public int MaxPowerStationGradle { get; set; }
}
