/*
 * Supplies the rules and text keys for interviews as lookup tables, filled once and read through
 * Shared. The tables join on their keys: a department leads to its positions in jobsInDepartment,
 * a position to its fitting areas in whoCanWorkAtPosition and its barred near misses in
 * excludedGraduateAreasForJobPosition, which has no entry for some positions, such as Cook.
 * Company rank selects the experience range, and experience selects a salary band; the bands run
 * from 1 to 18 without a gap, which covers the highest required experience, 17. The daily counts
 * are parallel lists sharing one difficulty index, so they must keep equal lengths.
 */
using static HireDesk.Game.Data.TableBuilders;
using D = HireDesk.Game.Data.CompanyDepartment;
using G = HireDesk.Game.Data.ApplicantGraduateArea;
using J = HireDesk.Game.Data.JobPosition;
using S = HireDesk.Game.Data.CompanySizeClassification;

namespace HireDesk.Game.Data;

// What the interviews are made of: who qualifies where, how applicants are rated, how experience and
// salary asks scale with the company, and how many applicants a day brings.
public sealed record HiringTables
{
    /// <summary>The one set the game plays with; nothing in it changes, so every scene shares it.</summary>
    public static HiringTables Shared { get; } = new();

    /// <summary>Text keys of the positions; LegalSpecialist and LegalCounsel share one.</summary>
    public IReadOnlyDictionary<JobPosition, string> jobPositionNames { get; } = OrderedMap(
        (J.UIDesigner, "j_uidsgnr"),
        (J.ProductDesigner, "j_proddsgnr"),
        (J.NetworkAdmin, "j_netadm"),
        (J.TechnicalSupport, "j_techsup"),
        (J.BusinessDevelopment, "j_busdev"),
        (J.BusinessManager, "j_busmngr"),
        (J.Accountant, "j_account"),
        (J.AccountantSpecialist, "j_accspec"),
        (J.SoftwareEngineer, "j_softeng"),
        (J.DataEngineer, "j_dataeng"),
        (J.Janitor, "j_jan"),
        (J.Cook, "j_cook"),
        (J.Security, "j_sec"),
        (J.Receptionist, "j_rcptnst"),
        (J.CreativeDirector, "j_credir"),
        (J.UXDesigner, "j_uxdsgnr"),
        (J.ArtDirector, "j_artdir"),
        (J.FinancialManager, "j_finmngr"),
        (J.FinancialAnalyst, "j_finanlyst"),
        (J.Bookkeeper, "j_book"),
        (J.ITManager, "j_itmngr"),
        (J.NetworkEngineer, "j_neteng"),
        (J.IndustrialEngineer, "j_indeng"),
        (J.ElectricalEngineer, "j_eleceng"),
        (J.MechanicalEngineer, "j_meceng"),
        (J.PurchasingManager, "j_purchmngr"),
        (J.PurchasingDirector, "j_purchdir"),
        (J.SalesAnalyst, "j_saleanlyst"),
        (J.Salesperson, "j_salesp"),
        (J.SalesManager, "j_salemngr"),
        (J.MarketingAnalyst, "j_mrktanalyst"),
        (J.ContentMarketingProducer, "j_contentmrktprod"),
        (J.MarketingStrategist, "j_mrktstratgst"),
        (J.DigitalMarketingManager, "j_digitmarktmngr"),
        (J.BrandMarketingManager, "j_brandmrktmngr"),
        (J.StrategyDirector, "j_strategydir"),
        (J.ProjectManager, "j_promngr"),
        (J.BusinessAnalyst, "j_bsnsanlyst"),
        (J.CustomerSupportSpecialist, "j_csupspec"),
        (J.HelpDeskSpecialist, "j_helpdeskspec"),
        (J.CustomerServiceSpecialist, "j_csrvcspec"),
        (J.ClientServiceSpecialist, "j_clntsrvcspec"),
        (J.CustomerCareSpecialist, "j_ccarespec"),
        (J.LegalSpecialist, "j_legalspec"),
        (J.LegalCounsel, "j_legalspec"),
        (J.Attorney, "j_attorney"),
        (J.AssociateGeneralCounsel, "j_assocgnrlcouns"),
        (J.HeadOfLegal, "j_headoflegal"),
        (J.QualityAssuranceAnalyst, "j_qaanalyst"),
        (J.QualityAssuranceManager, "j_qamngr"),
        (J.QualitySupervisor, "j_qualsprvsr"),
        (J.QualityCoordinator, "j_qualcoord"),
        (J.QualityController, "j_qualcontr"),
        (J.CEO, "j_ceo"),
        (J.COO, "j_coo"),
        (J.CFO, "j_cfo"),
        (J.CTO, "j_cto"),
        (J.CMO, "j_cmo"),
        (J.CCO, "j_cco"),
        (J.CDO, "j_cdo"),
        (J.CPO, "j_cpo"),
        (J.CHRO, "j_chro"));

    /// <summary>
    /// Graduate areas whose applicants are correct for a position. The rating walks this in its own
    /// order when it looks for a related position, so the order is part of the rules.
    /// </summary>
    public IReadOnlyDictionary<JobPosition, IReadOnlyList<ApplicantGraduateArea>> whoCanWorkAtPosition { get; } = OrderedMap(
        (J.Accountant, ListOf(G.Accounting, G.Economics)),
        (J.BusinessDevelopment, ListOf(G.Business)),
        (J.Janitor, ListOf(G.DropOutCleaning)),
        (J.Cook, ListOf(G.CulinaryArts)),
        (J.NetworkAdmin, ListOf(G.ComputerNetworks)),
        (J.BusinessManager, ListOf(G.Business)),
        (J.ProductDesigner, ListOf(G.VisualDesign, G.IndustrialProductDesign, G.GraphicDesign)),
        (J.Security, ListOf(G.PoliceAcademy)),
        (J.SoftwareEngineer, ListOf(G.SoftwareEngineering, G.ComputerEngineering)),
        (J.UIDesigner, ListOf(G.GraphicDesign, G.VisualDesign)),
        (J.Receptionist, ListOf(G.DropOutReception)),
        (J.AccountantSpecialist, ListOf(G.Accounting, G.Economics)),
        (J.DataEngineer, ListOf(G.MathematicsEngineering, G.StatisticalEngineering)),
        (J.TechnicalSupport, ListOf(G.ComputerScience)),
        (J.ArtDirector, ListOf(G.FineArts, G.VisualDesign, G.GraphicDesign)),
        (J.UXDesigner, ListOf(G.GraphicDesign, G.VisualDesign)),
        (J.CreativeDirector, ListOf(G.FineArts, G.GraphicDesign, G.VisualDesign)),
        (J.Bookkeeper, ListOf(G.Accounting, G.Economics)),
        (J.FinancialAnalyst, ListOf(G.Finance, G.Economics, G.Analysis)),
        (J.FinancialManager, ListOf(G.Finance, G.Economics)),
        (J.ITManager, ListOf(G.ComputerEngineering, G.SoftwareEngineering)),
        (J.NetworkEngineer, ListOf(G.ComputerNetworks)),
        (J.IndustrialEngineer, ListOf(G.IndustrialEngineering)),
        (J.ElectricalEngineer, ListOf(G.ElectricalEngineering)),
        (J.MechanicalEngineer, ListOf(G.MechanicalEngineering)),
        (J.PurchasingManager, ListOf(G.Business, G.Economics)),
        (J.PurchasingDirector, ListOf(G.Business, G.Economics)),
        (J.SalesAnalyst, ListOf(G.Business, G.Economics, G.Analysis)),
        (J.Salesperson, ListOf(G.Business, G.Economics, G.Communicating)),
        (J.SalesManager, ListOf(G.Business, G.Economics)),
        (J.MarketingAnalyst, ListOf(G.Marketing, G.Analysis)),
        (J.ContentMarketingProducer, ListOf(G.Marketing, G.ContentProducer)),
        (J.MarketingStrategist, ListOf(G.Marketing, G.Business, G.Strategy)),
        (J.DigitalMarketingManager, ListOf(G.Marketing, G.Advertising, G.SocialMediaManagement)),
        (J.BrandMarketingManager, ListOf(G.Marketing, G.PublicRelations)),
        (J.BusinessAnalyst, ListOf(G.Business, G.Analysis)),
        (J.CustomerCareSpecialist, ListOf(G.PublicRelations, G.Communicating)),
        (J.CustomerServiceSpecialist, ListOf(G.PublicRelations, G.Communicating)),
        (J.CustomerSupportSpecialist, ListOf(G.PublicRelations, G.Communicating)),
        (J.HelpDeskSpecialist, ListOf(G.PublicRelations, G.Communicating)),
        (J.ClientServiceSpecialist, ListOf(G.PublicRelations, G.Communicating)),
        (J.LegalSpecialist, ListOf(G.Law)),
        (J.LegalCounsel, ListOf(G.Law)),
        (J.Attorney, ListOf(G.Law)),
        (J.AssociateGeneralCounsel, ListOf(G.Law)),
        (J.HeadOfLegal, ListOf(G.Law)),
        (J.CEO, ListOf(G.Business)),
        (J.COO, ListOf(G.Business)),
        (J.CFO, ListOf(G.Accounting, G.Economics)),
        (J.CTO, ListOf(G.SoftwareEngineering, G.ComputerEngineering)),
        (J.CMO, ListOf(G.Marketing)),
        (J.CCO, ListOf(G.PublicRelations)),
        (J.CDO, ListOf(G.GraphicDesign, G.VisualDesign)),
        (J.CPO, ListOf(G.IndustrialProductDesign)),
        (J.CHRO, ListOf(G.PublicRelations)),
        (J.StrategyDirector, ListOf(G.Business, G.Strategy)),
        (J.ProjectManager, ListOf(G.Business, G.ProjectManagement)),
        (J.QualityAssuranceAnalyst, ListOf(G.QualityAssuranceEngineering, G.QualityTesting, G.Analysis)),
        (J.QualityAssuranceManager, ListOf(G.QualityAssuranceEngineering, G.QualityTesting)),
        (J.QualitySupervisor, ListOf(G.QualityAssuranceEngineering, G.QualityTesting)),
        (J.QualityCoordinator, ListOf(G.QualityAssuranceEngineering, G.QualityTesting)),
        (J.QualityController, ListOf(G.QualityAssuranceEngineering, G.QualityTesting)));

    /// <summary>Near-miss areas never put on a wrong applicant's CV for the position.</summary>
    public IReadOnlyDictionary<JobPosition, IReadOnlyList<ApplicantGraduateArea>> excludedGraduateAreasForJobPosition { get; } = OrderedMap(
        (J.UIDesigner, ListOf(G.FineArts, G.IndustrialProductDesign)),
        (J.ProductDesigner, ListOf(G.FineArts)),
        (J.NetworkAdmin, ListOf(G.ComputerEngineering, G.SoftwareEngineering)),
        (J.TechnicalSupport, ListOf(G.ComputerEngineering, G.SoftwareEngineering)),
        (J.BusinessDevelopment, ListOf(G.Economics)),
        (J.BusinessManager, ListOf(G.Economics)),
        (J.Accountant, ListOf(G.Finance)),
        (J.AccountantSpecialist, ListOf(G.Finance)),
        (J.SoftwareEngineer, ListOf(G.MathematicsEngineering, G.ComputerScience, G.ComputerNetworks)),
        (J.DataEngineer, ListOf(G.SoftwareEngineering, G.ComputerEngineering)),
        (J.CreativeDirector, ListOf(G.IndustrialProductDesign)),
        (J.UXDesigner, ListOf(G.FineArts, G.IndustrialProductDesign)),
        (J.ArtDirector, ListOf(G.IndustrialProductDesign)),
        (J.FinancialManager, ListOf(G.Accounting)),
        (J.FinancialAnalyst, ListOf(G.Accounting)),
        (J.Bookkeeper, ListOf(G.Finance)),
        (J.ITManager, ListOf(G.ComputerScience, G.ComputerNetworks)),
        (J.NetworkEngineer, ListOf(G.SoftwareEngineering, G.ComputerEngineering)),
        (J.StrategyDirector, ListOf(G.Economics)),
        (J.ProjectManager, ListOf(G.Economics)),
        (J.BusinessAnalyst, ListOf(G.MathematicsEngineering, G.Economics)));

    /// <summary>Text keys of the graduate areas; the two drop-out areas share one.</summary>
    public IReadOnlyDictionary<ApplicantGraduateArea, string> applicantGraduateAreaNames { get; } = OrderedMap(
        (G.VisualDesign, "g_visdsgn"),
        (G.FineArts, "g_art"),
        (G.IndustrialProductDesign, "g_industprdsgn"),
        (G.GraphicDesign, "g_grphcdsgn"),
        (G.ComputerEngineering, "ga_compeng"),
        (G.SoftwareEngineering, "g_softeng"),
        (G.IndustrialEngineering, "g_industeng"),
        (G.MathematicsEngineering, "g_matheng"),
        (G.ComputerScience, "g_compsci"),
        (G.ComputerNetworks, "g_compnet"),
        (G.Business, "g_business"),
        (G.Economics, "g_econ"),
        (G.Advertising, "g_ad"),
        (G.SocialMediaManagement, "g_socialmmm"),
        (G.Accounting, "g_account"),
        (G.DropOutReception, "g_office_m"),
        (G.CulinaryArts, "g_culart"),
        (G.PoliceAcademy, "g_police"),
        (G.DropOutCleaning, "g_office_m"),
        (G.ElectricalEngineering, "g_eleceng"),
        (G.MechanicalEngineering, "g_meceng"),
        (G.Communicating, "g_comm"),
        (G.Marketing, "g_marketing"),
        (G.ContentProducer, "g_contentprod"),
        (G.PublicRelations, "g_pr"),
        (G.Analysis, "g_analy"),
        (G.Strategy, "g_strtgy"),
        (G.ProjectManagement, "g_projectmngm"),
        (G.Mathematics, "g_math"),
        (G.Law, "g_law"),
        (G.QualityTesting, "g_quatest"),
        (G.QualityAssuranceEngineering, "g_qaeng"),
        (G.Finance, "g_fin"),
        (G.StatisticalEngineering, "g_stateng"));

    /// <summary>The positions each department hires, in offer order; the hall hires nobody.</summary>
    public IReadOnlyDictionary<CompanyDepartment, IReadOnlyList<JobPosition>> jobsInDepartment { get; } = OrderedMap(
        (D.Design, ListOf(J.UIDesigner, J.ProductDesigner, J.ArtDirector, J.UXDesigner, J.CreativeDirector)),
        (D.Engineering, ListOf(J.SoftwareEngineer, J.DataEngineer, J.IndustrialEngineer, J.ElectricalEngineer, J.MechanicalEngineer)),
        (D.Kitchen, ListOf(J.Cook)),
        (D.Reception, ListOf(J.Security, J.Receptionist)),
        (D.Cleaning, ListOf(J.Janitor)),
        (D.Accounting, ListOf(J.Accountant, J.AccountantSpecialist, J.Bookkeeper, J.FinancialAnalyst, J.FinancialManager)),
        (D.IT, ListOf(J.NetworkAdmin, J.TechnicalSupport, J.NetworkEngineer, J.ITManager)),
        (D.Business, ListOf(J.BusinessDevelopment, J.BusinessManager, J.StrategyDirector, J.ProjectManager, J.BusinessAnalyst)),
        (D.SalesAndPurchasing, ListOf(J.PurchasingManager, J.PurchasingDirector, J.SalesAnalyst, J.Salesperson, J.SalesManager)),
        (D.QualityAssurance, ListOf(J.QualityAssuranceAnalyst, J.QualityAssuranceManager, J.QualitySupervisor, J.QualityCoordinator, J.QualityController)),
        (D.CustomerRelations, ListOf(J.CustomerCareSpecialist, J.CustomerServiceSpecialist, J.CustomerSupportSpecialist, J.HelpDeskSpecialist, J.ClientServiceSpecialist)),
        (D.Marketing, ListOf(J.MarketingAnalyst, J.ContentMarketingProducer, J.MarketingStrategist, J.DigitalMarketingManager, J.BrandMarketingManager)),
        (D.Legal, ListOf(J.LegalSpecialist, J.LegalCounsel, J.Attorney, J.AssociateGeneralCounsel, J.HeadOfLegal)),
        (D.CEO, ListOf(J.CEO)),
        (D.CMO, ListOf(J.CMO)),
        (D.CDO, ListOf(J.CDO)),
        (D.CCO, ListOf(J.CCO)),
        (D.CTO, ListOf(J.CTO)));

    // ---- Rating ----

    /// <summary>Pairs of positions close enough that a cross-over applicant earns part of the rating.</summary>
    public IReadOnlyList<JobCompatibilityRelation> jobCompatibilityRelations { get; } = ListOf(
        new JobCompatibilityRelation(J.SoftwareEngineer, J.NetworkAdmin, 40),
        new JobCompatibilityRelation(J.UIDesigner, J.ProductDesigner, 40));

    /// <summary>Rating points of each part; a correct applicant scores their sum, 100.</summary>
    public IReadOnlyDictionary<ApplicantEfficiencyFactor, int> applicantEfficiencyRates { get; } = OrderedMap(
        (ApplicantEfficiencyFactor.GraduteArea, 60),
        (ApplicantEfficiencyFactor.Experience, 20),
        (ApplicantEfficiencyFactor.CostToCompany, 20));

    // ---- Experience and salary ----

    /// <summary>Range of the day's required experience per rank, both bounds included.</summary>
    public IReadOnlyDictionary<CompanySizeClassification, ExperienceBoundries> experienceLimitsPerCompanyClassification { get; } = OrderedMap(
        (S.Startup, new ExperienceBoundries(1, 3)),
        (S.SmallCompany, new ExperienceBoundries(2, 6)),
        (S.MediumCompany, new ExperienceBoundries(5, 10)),
        (S.LargeCompany, new ExperienceBoundries(7, 12)),
        (S.Holding, new ExperienceBoundries(8, 15)),
        (S.SmallHolding, new ExperienceBoundries(9, 15)),
        (S.MediumHolding, new ExperienceBoundries(10, 15)),
        (S.LargeHolding, new ExperienceBoundries(11, 15)),
        (S.Unicorn, new ExperienceBoundries(12, 15)),
        (S.SmallUnicorn, new ExperienceBoundries(13, 16)),
        (S.MediumUnicorn, new ExperienceBoundries(14, 17)));

    /// <summary>
    /// Range of an overqualified applicant's experience per rank. Unlike the table above the upper bound
    /// is excluded when drawing for the CV.
    /// </summary>
    public IReadOnlyDictionary<CompanySizeClassification, ExperienceBoundries> overqualifiedExperienceLimitsPerCompanyClassification { get; } = OrderedMap(
        (S.Startup, new ExperienceBoundries(6, 9)),
        (S.SmallCompany, new ExperienceBoundries(12, 15)),
        (S.MediumCompany, new ExperienceBoundries(20, 25)),
        (S.LargeCompany, new ExperienceBoundries(24, 28)),
        (S.Holding, new ExperienceBoundries(30, 35)),
        (S.SmallHolding, new ExperienceBoundries(31, 35)),
        (S.MediumHolding, new ExperienceBoundries(32, 35)),
        (S.LargeHolding, new ExperienceBoundries(33, 35)),
        (S.Unicorn, new ExperienceBoundries(34, 37)),
        (S.SmallUnicorn, new ExperienceBoundries(35, 38)),
        (S.MediumUnicorn, new ExperienceBoundries(36, 39)));

    /// <summary>
    /// Salary band of each experience band, both inclusive, in units of 50 money; the first band
    /// holding an experience is its band.
    /// </summary>
    public IReadOnlyDictionary<ExperienceBoundries, SalaryBoundries> experienceSalaryRelation { get; } = OrderedMap(
        (new ExperienceBoundries(1, 3), new SalaryBoundries(20, 40)),
        (new ExperienceBoundries(4, 6), new SalaryBoundries(40, 60)),
        (new ExperienceBoundries(7, 9), new SalaryBoundries(60, 80)),
        (new ExperienceBoundries(10, 12), new SalaryBoundries(80, 100)),
        (new ExperienceBoundries(13, 15), new SalaryBoundries(100, 120)),
        (new ExperienceBoundries(16, 18), new SalaryBoundries(120, 140)));

    // ---- Applicants per day, indexed by day difficulty ----

    public IReadOnlyList<int> applicantCountsPerDayDifficulty { get; } = ListOf(2, 3, 4, 5);

    /// <summary>
    /// Read with the same index as applicantCountsPerDayDifficulty, and one lower at each step: 1
    /// of 2, 2 of 3, 3 of 4, 4 of 5. Keep each value below the total at its index if a day should
    /// still have room for an applicant who is not correct. For example, day 7 lies between the
    /// starts 5 and 10 in difficultyChangeLevels, so its index is 2, giving 4 applicants and 3
    /// correct ones. A new difficulty needs an entry in this list, in both other count lists and in
    /// difficultyChangeLevels, or an index valid for one would run past the end of another.
    /// </summary>
    public IReadOnlyList<int> correctApplicantCountsPerDay { get; } = ListOf(1, 2, 3, 4);

    /// <summary>
    /// Shares the difficulty index of the two lists above and does not exceed the correct count at
    /// any step: 1 of 1, 2 of 2, 2 of 3, 3 of 4. The value stays at 2 from index 1 to index 2, so
    /// days 5 to 9 bring one more correct applicant than days 2 to 4 but no more perfect ones. Keep
    /// each entry at or below its neighbour in correctApplicantCountsPerDay, so that a day never
    /// asks for more perfect applicants than correct ones.
    /// </summary>
    public IReadOnlyList<int> perfectApplicantCountsPerDay { get; } = ListOf(1, 2, 2, 3);

    /// <summary>First day of each difficulty.</summary>
    public IReadOnlyList<int> difficultyChangeLevels { get; } = ListOf(1, 2, 5, 10);

    // ---- Special applicants and reactions ----

    public int minimumDayForOverqualifiedApplicant { get; } = 5;

    /// <summary>Rating of an overqualified applicant, and the efficiency stored for a scouted hire.</summary>
    public int overqualifiedApplicantEfficiency { get; } = 200;

    /// <summary>
    /// A day number on the same scale as difficultyChangeLevels, not a difficulty index: day 3
    /// falls inside difficulty index 1, which covers days 2 to 4. It is separate from
    /// minimumDayForOverqualifiedApplicant, whose 5 is also the first day of index 2, so fake CVs
    /// have the earlier threshold of the two. Neither value is derived from the difficulty list;
    /// moving a difficulty's first day leaves both where they are, and they have to be adjusted by
    /// hand if they should keep step with it.
    /// </summary>
    public int minimumDayForFakeCV { get; } = 3;

    /// <summary>A rejected applicant who does not riot reacts when a draw from 1 to 100 is below this.</summary>
    public int reactionPercentage { get; } = 30;

    // ---- Applicant names ----

    public IReadOnlyDictionary<Gender, IReadOnlyList<string>> applicantNames { get; } = OrderedMap(
        (Gender.Female, ListOf(
            "Emma Johnson",
            "Olivia Bennett",
            "Sophia Miller",
            "Elif Yilmaz",
            "Ava Thompson",
            "Zeynep Kaya",
            "Grace Carter",
            "Hannah Fischer")),
        (Gender.Male, ListOf(
            "Liam Harris",
            "Noah Walker",
            "James Anderson",
            "Emre Demir",
            "Lucas Martin",
            "Mehmet Arslan",
            "Daniel Brooks",
            "Oliver Hughes")));
}
